using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Progress;

namespace Orvane.Drenna.UI;

/// <summary>
/// The star chest: it fills with the stars earned since the last claim, one chest per
/// <see cref="StarsPerReward"/>. Below that it shows "{0}/{1}"; at or above, the claim button, its label and
/// light rays, with the chest lit. Claiming takes 30 stars off the progress, saves, and opens the chest's box.
/// </summary>
internal sealed class AccumulatedStarsDisplay : Component
{
    public const int StarsPerReward = 30;
    public const string ProgressFormat = "{0}/{1}";
    public const string ChestBundle = "StarChest";
    public static readonly Color OnChest = Color.fromBytes(0xFF, 0xD2, 0x4A);
    public static readonly Color OffChest = Color.fromBytes(0x6A, 0x70, 0x98);

    public UiImage fillerImg = null!;
    public UiLabel progressionLabel = null!;
    public UiButton claimBtn = null!;
    public SceneObject claimLabelObj = null!;
    public SceneObject raysObj = null!;
    public UiImage chestImg = null!;
    public Color onChestSprite = OnChest;
    public Color offChestSprite = OffChest;

    private float _raysTurn;

    public SceneObject claimBtnObj => claimBtn.sceneObject;

    /// <summary>Stars earned since the last claim.</summary>
    public static int progressOf(GameSave save) => save.accumulatedStars - save.lastRewardStars;

    protected override void awake() => claimBtn.onClick += _onClaim;

    protected override void onDestroy() => claimBtn.onClick -= _onClaim;

    protected override void start() => updateProgression();

    public void updateProgression()
    {
        if (DrennaRoot.of(host) is not { } app) return;
        int progress = progressOf(app.gameSave);
        fillerImg.fillAmount = Math.Clamp(progress / (float)StarsPerReward, 0f, 1f);
        progressionLabel.text = string.Format(ProgressFormat, progress, StarsPerReward);
        bool full = progress >= StarsPerReward;
        progressionLabel.sceneObject.setActive(!full);
        claimBtn.sceneObject.setActive(full);
        claimLabelObj.setActive(full);
        raysObj.setActive(full);
        chestImg.color = full ? onChestSprite : offChestSprite;
    }

    /// <summary>Takes one chest's stars off the progress (never past what was earned) and saves.</summary>
    public void consumeStars()
    {
        var app = DrennaRoot.require(host);
        var save = app.gameSave;
        save.lastRewardStars = Math.Min(save.lastRewardStars + StarsPerReward, save.accumulatedStars);
        app.progress.save(save);
        updateProgression();
    }

    private void _onClaim()
    {
        var app = DrennaRoot.require(host);
        if (progressOf(app.gameSave) < StarsPerReward) return;
        consumeStars();
        if (app.rewardBox != null && app.rewards.bundles.TryGetValue(ChestBundle, out var bundle)) app.rewardBox.giftBox(bundle);
    }

    protected override void update()
    {
        if (!raysObj.activeSelf) return;
        _raysTurn += clock.unscaledDeltaTime * 30f;
        raysObj.transform.localRotation = Rotations.axisAngle(Vector3.UnitZ, _raysTurn);
    }
}
