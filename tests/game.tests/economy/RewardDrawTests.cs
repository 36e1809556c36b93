/*
 * Tests how rewards are drawn: RewardSet.pick chooses one entry by weight, and
 * RewardBundle.drawRewards walks its sets in order and returns how many rewards it drew.
 * Frequencies over many draws are compared with probabilities computed here, through _assertPicks
 * for sets and _assertChain for bundles. The remaining tests fix single outcomes, among them
 * trial-card sets, where checkRewards must notice skins on trial and the context remembers them
 * for the run.
 */
using CsCheck;
using Orvane.Engine;
using Orvane.Drenna.Content;
using Orvane.Drenna.Economy;

namespace Orvane.Drenna.Tests.Economy;

/// <summary>Weighted picks and the chain of a bundle, measured over many seeded draws against the weights and probabilities.</summary>
public sealed class RewardDrawTests
{
    private const int Draws = 20000;

    private readonly EconomyFixture _f = new();

    // Weights summing to less than 1 are absolute probabilities; what is left falls to entry 0.
    private static double[] _expectedPicks(float[] weights)
    {
        double total = weights.Sum(w => (double)w);
        // Weights are scaled down only when they sum to more than 1. For 0.2 and 0.3 the scale
        // stays 1 and the missing 0.5 goes to entry 0, giving 0.7 and 0.3; for 1 and 3 the scale
        // is 4, giving 0.25 and 0.75 with nothing left over.
        double scale = Math.Max(1.0, total);
        var p = weights.Select(w => w / scale).ToArray();
        p[0] += 1.0 - total / scale;
        return p;
    }

    private static void _assertNear(double expected, int hits, int draws, string what)
    {
        double measured = (double)hits / draws;
        // Allows 4.5 standard deviations of a sampled share plus a fixed 0.001. At expected 0.5
        // and 20000 draws that is about 0.017. The floor of 1e-4 keeps the variance above zero for
        // expected 0 or 1, where about 0.0013 remains, or 26 stray hits.
        double tolerance = 4.5 * Math.Sqrt(Math.Max(expected * (1 - expected), 1e-4) / draws) + 1e-3;
        Assert.True(Math.Abs(measured - expected) <= tolerance, $"{what}: measured {measured:F4}, expected {expected:F4} ± {tolerance:F4}");
    }

    private RewardSet _set(params float[] weights) =>
        new("Weights", weights.Select((w, i) => new SetItem(w, EconomyFixture.items.coinType, _f.itemHandler("Coin", i, i))).ToArray());

    private static void _assertPicks(RewardSet set, IRandomSource random, string what)
    {
        var hits = new int[set.pool.Length];
        for (int i = 0; i < Draws; i++) hits[RewardSet.pick(set, random)]++;
        var expected = _expectedPicks(set.pool.Select(e => e.weight).ToArray());
        for (int k = 0; k < hits.Length; k++) _assertNear(expected[k], hits[k], Draws, $"{what} entry {k}");
    }

    [Theory]
    [InlineData(new[] { 0.2f, 0.3f }, new[] { 0.7, 0.3 })]
    [InlineData(new[] { 0f, 0f, 0f }, new[] { 1.0, 0, 0 })]
    [InlineData(new[] { 1f, 3f }, new[] { 0.25, 0.75 })]
    public void picks_follow_the_weights_with_what_is_left_going_to_entry_0(float[] weights, double[] expected)
    {
        var set = _set(weights);
        var hits = new int[weights.Length];
        for (int i = 0; i < Draws; i++) hits[RewardSet.pick(set, _f.random)]++;
        for (int k = 0; k < hits.Length; k++) _assertNear(expected[k], hits[k], Draws, $"entry {k}");
    }

    [Fact]
    public void any_weights_are_picked_in_proportion()
    {
        // The seed is generated along with the weights, so a failing sample can be replayed with
        // the same draws. Each sample has its own random source, so samples may run on several
        // threads.
        Gen.Select(Gen.Float[0f, 3f].Array[1, 5], Gen.Int).Sample((weights, seed) =>
            _assertPicks(_set(weights), new SeededRandom(seed), string.Join("/", weights)), iter: 25);
    }

    // The share of draws that reach set k is the product of the probabilities of sets 0..k.
    private static void _assertChain(RewardBundle bundle, RewardContext context, string what)
    {
        var into = new SavedReward[RewardBundle.MAX_REWARD_COUNT];
        // Indexed by the number of rewards drawn, 0 up to one per set, hence one slot more than
        // there are sets.
        var reached = new int[bundle.rewardSet.Length + 1];
        for (int i = 0; i < Draws; i++) reached[bundle.drawRewards(context, into)]++;
        double reach = 1.0;
        for (int k = 0; k < bundle.rewardSet.Length; k++)
        {
            reach *= bundle.setProbList[k];
            // Draws with at least k + 1 rewards got past set k. For probabilities 1, 0.6, 0.3 and
            // 0.15 the expected shares are 1, 0.6, 0.18 and 0.027.
            int atLeast = reached.Skip(k + 1).Sum();
            _assertNear(reach, atLeast, Draws, $"{what}: rewards ≥ {k + 1}");
        }
    }

    [Fact]
    public void a_bundle_reaches_each_set_with_the_product_of_the_probabilities_before_it()
    {
        Gen.Select(Gen.Float[0f, 1f].Array[1, RewardBundle.MAX_REWARD_COUNT], Gen.Int).Sample((probabilities, seed) =>
        {
            _f.random = new SeededRandom(seed);
            var bundle = new RewardBundle("Chain")
            {
                setProbList = probabilities,
                rewardSet = probabilities.Select(_ => _set(1f)).ToArray(),
            };
            _assertChain(bundle, _f.context, string.Join("/", probabilities));
        // one thread: the fixture's random source is shared, and racing draws can wear its state down to zero
        }, iter: 20, threads: 1);
    }

    [Fact]
    public void the_game_s_bundles_and_sets_draw_as_their_data_says()
    {
        var rewards = GameContent.load(GameContent.locateDataDir()).rewards;
        foreach (var set in rewards.setList) _assertPicks(set, _f.random, set.name);
        // The fixture's record has no skin on trial, so no trial-card set is passed over and the
        // plain product of probabilities holds.
        foreach (var bundle in rewards.bundleList) _assertChain(bundle, _f.context, bundle.name);
    }

    [Fact]
    public void a_chain_stops_at_the_first_set_missed_and_a_probability_of_1_is_always_reached()
    {
        var bundle = new RewardBundle("Box") { setProbList = [1f, 0f, 1f], rewardSet = [_set(1f), _set(1f), _set(1f)] };
        var into = new SavedReward[RewardBundle.MAX_REWARD_COUNT];
        // The third set has probability 1 but stands behind a 0, so it is never reached and the
        // count stays 1.
        for (int i = 0; i < 2000; i++) Assert.Equal(1, bundle.drawRewards(_f.context, into));
    }

    [Fact]
    public void a_drawn_reward_carries_its_kind_handler_and_the_amount_its_prepare_decided()
    {
        var lasers = _f.itemHandler("Laser", 4, 4);
        var bundle = new RewardBundle("Box")
        {
            setProbList = [1f],
            rewardSet = [new RewardSet("Lasers", [new SetItem(1f, EconomyFixture.kind("Laser"), lasers)])],
        };
        var into = new SavedReward[RewardBundle.MAX_REWARD_COUNT];
        Assert.Equal(1, bundle.drawRewards(_f.context, into));
        Assert.Equal((EconomyFixture.kind("Laser"), lasers, 4), (into[0].savedItem, into[0].savedHandler, into[0].amount));
        // The amount stays prepared in the context after the draw, ready for the handler's process
        // to grant it.
        Assert.True(lasers.hasPreparedAmountIn(_f.context));
    }

    private TrialCardRewardSet _trialCards(params int[] skins) =>
        new("Trials", skins.Select(i => new SetItem(1f, EconomyFixture.skin(i), new BallVisualTrialRewardHandler("Try" + i, EconomyFixture.skin(i)))).ToArray());

    [Fact]
    public void trial_cards_leave_out_skins_on_trial_for_the_rest_of_the_run_but_not_owned_ones()
    {
        var set = _trialCards(1, 2, 3);
        _f.save.ballVisualTrialFlags[2] = true;
        _f.save.ballVisualUnlockedFlags[3] = true;

        Assert.True(set.checkRewards(_f.context));
        // Pool position 1 is skin 2, left out with weight 0. Skin 3 is owned but not on trial and
        // keeps its weight.
        Assert.Equal([1f, 0f, 1f], set.pool.Select(_f.context.weightOf));

        _f.save.ballVisualTrialFlags[2] = false;
        // The trial flag is cleared, yet this second check must not bring the skin back: the
        // context still holds it at 0.
        Assert.True(set.checkRewards(_f.context));
        Assert.Equal(0f, _f.context.weightOf(set.pool[1]));
        for (int i = 0; i < 500; i++) Assert.NotEqual(1, RewardSet.pick(set, _f.random, _f.context));
        // the run keeps what it left out; the set read from the data keeps its weights
        Assert.Equal([1f, 1f, 1f], set.pool.Select(e => e.weight));
    }

    [Fact]
    public void a_trial_card_set_with_every_skin_on_trial_is_passed_over_and_the_chain_goes_on()
    {
        var set = _trialCards(1, 2);
        _f.save.ballVisualTrialFlags[1] = _f.save.ballVisualTrialFlags[2] = true;
        var lasers = _f.itemHandler("Laser", 1, 1);
        var bundle = new RewardBundle("Box")
        {
            setProbList = [1f, 1f],
            rewardSet = [set, new RewardSet("Lasers", [new SetItem(1f, EconomyFixture.kind("Laser"), lasers)])],
        };
        var into = new SavedReward[RewardBundle.MAX_REWARD_COUNT];

        // A set passed over takes no slot and does not end the chain, unlike a missed probability,
        // so the laser lands in into[0].
        Assert.Equal(1, bundle.drawRewards(_f.context, into));
        Assert.False(set.checkRewards(_f.context));
        Assert.Same(lasers, into[0].savedHandler);
    }

    [Fact]
    public void a_set_whose_skins_went_on_trial_one_after_another_has_no_reward_left()
    {
        // The first check drops skin 1; by the second, skin 1's trial is over but skin 2 is on one.
        var set = _trialCards(1, 2);
        _f.save.ballVisualTrialFlags[1] = true;
        Assert.True(set.checkRewards(_f.context));
        _f.save.ballVisualTrialFlags[1] = false;
        _f.save.ballVisualTrialFlags[2] = true;
        // Skin 1 stays out from the first check and skin 2 now joins it, which leaves only zero
        // weights.
        Assert.False(set.checkRewards(_f.context));
    }
}
