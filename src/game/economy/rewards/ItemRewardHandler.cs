namespace Orvane.Drenna.Economy;

/// <summary>An amount of one item kind, drawn uniformly from <see cref="min"/>..<see cref="max"/> (both included).</summary>
public class ItemRewardHandler : RewardHandler
{
    public int min = 1;
    public int max = 1;
    public ItemType type;
    public string gaItemType = "";
    public string gaItemId = "";

    public ItemRewardHandler(string name, ItemType type) : base(name) => this.type = type;

    /// <summary>An amount is decided in <paramref name="context"/> and not granted yet.</summary>
    public bool hasPreparedAmountIn(RewardContext context) => context.decidedBy(this).pending;
    /// <summary>The amount last decided in <paramref name="context"/>.</summary>
    public int pendingAmountIn(RewardContext context) => context.decidedBy(this).amount;

    public override void prepare(RewardContext context) =>
        _decide(context, context.random.range(min, max + 1));

    /// <summary>Decides <paramref name="amount"/> instead of drawing one: a box claimed again grants what it showed.</summary>
    public void forceResult(RewardContext context, int amount) => _decide(context, amount);

    /// <summary>Grants the decided amount once (drawing one first when none is decided), saves and reports.</summary>
    public override void process(RewardContext context)
    {
        if (!hasPreparedAmountIn(context)) prepare(context);
        int amount = pendingAmountIn(context);
        context.store.grant(type.idx, amount);
        context.saveProgress();
        context.reports.source(type.gaResource, amount, gaItemType, gaItemId);
        context.decide(this, new RewardContext.DecidedAmount(amount, pending: false));
    }

    private void _decide(RewardContext context, int amount)
    {
        context.decide(this, new RewardContext.DecidedAmount(amount, pending: true));
        context.pendingItemRewardAmount = amount;
    }
}
