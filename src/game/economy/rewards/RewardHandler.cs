namespace Orvane.Drenna.Economy;

/// <summary>
/// A data asset that grants one thing. Used in two steps: <see cref="prepare"/> decides what will be granted
/// (so it can be shown first), <see cref="process"/> grants it, saves and reports. Handlers are shared: two boxes
/// or buttons using one asset share its decided amount.
/// </summary>
public abstract class RewardHandler
{
    public readonly string name;

    protected RewardHandler(string name) => this.name = name;

    public virtual void prepare(RewardContext context) { }

    public abstract void process(RewardContext context);

    public override string ToString() => name;
}
