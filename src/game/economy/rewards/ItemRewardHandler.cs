namespace Orvane.Drenna;

/// <summary>An amount of one item kind, drawn uniformly from <see cref="min"/>..<see cref="max"/> (both included).</summary>
public class ItemRewardHandler : RewardHandler
{
    public int min = 1;
    public int max = 1;
    public ItemType type;
    public string gaItemType = "";
    public string gaItemId = "";
    private bool _hasPreparedAmount;
    private int _pendingAmount;

    public ItemRewardHandler(string name, ItemType type) : base(name) => this.type = type;

    public bool hasPreparedAmount => _hasPreparedAmount;
    public int pendingAmount => _pendingAmount;

    public override void prepare(RewardContext context) =>
        _decide(context, context.random.range(min, max + 1));

    /// <summary>Decides <paramref name="amount"/> instead of drawing one: a box claimed again grants what it showed.</summary>
    public void forceResult(RewardContext context, int amount) => _decide(context, amount);

    /// <summary>Grants the decided amount once (drawing one first when none is decided), saves and reports.</summary>
    public override void process(RewardContext context)
    {
        if (!_hasPreparedAmount) prepare(context);
        context.store.grant(type.idx, _pendingAmount);
        context.saveProgress();
        context.reports.source(type.gaResource, _pendingAmount, gaItemType, gaItemId);
        _hasPreparedAmount = false;
    }

    private void _decide(RewardContext context, int amount)
    {
        _pendingAmount = amount;
        _hasPreparedAmount = true;
        context.pendingItemRewardAmount = amount;
    }
}
