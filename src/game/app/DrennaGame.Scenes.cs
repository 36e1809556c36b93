using Orvane.Engine;
using Orvane.Drenna.Play;
using Orvane.Drenna.Progress;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.App;

public sealed partial class DrennaGame
{
    /// <summary>
    /// Replaces the current control scene by scene <paramref name="sceneIdx"/>: a live control object is
    /// cleaned up and its scene unloaded first; then the new scene loads beside the main scene.
    /// One request per transition; fading around it is the caller's.
    /// </summary>
    public void reloadControlScene(int sceneIdx)
    {
        // Checked before the clean-up: a bad index must not take the current screen down with it.
        if (sceneIdx < 0 || sceneIdx >= host!.scenes.tableSize)
        {
            host!.log.warning("no scene with index {0}; the control scene stays as it is", sceneIdx);
            return;
        }
        var current = controlScene;
        if (current != null && current.isLive)
        {
            current.cleanUp();
            startSequence(_unloadThenReload(current.scene, sceneIdx));
            return;
        }
        startSequence(_loadControlScene(sceneIdx));
    }

    /// <summary>
    /// Darkens the screen, then replaces the control scene; the mask stays dark over the frames of the
    /// unload and the load, and the new screen clears it once it is up (<see cref="ControlScene.fadeScreenIn"/>).
    /// </summary>
    public void fadeToControlScene(int sceneIdx)
    {
        if (fadingMask == null) reloadControlScene(sceneIdx);
        else fadingMask.fadeOut(FadingMask.ScreenFadeOutTime, () => reloadControlScene(sceneIdx), false);
    }

    private IEnumerator<Wait> _unloadThenReload(Scene scene, int sceneIdx)
    {
        var scenes = host!.scenes;
        scenes.setActiveScene(sceneObject.scene!);
        var unload = scenes.unloadSceneAsync(scene);
        yield return Wait.forOperation(unload);
        reloadControlScene(sceneIdx);
    }

    private IEnumerator<Wait> _loadControlScene(int sceneIdx)
    {
        var op = host!.scenes.loadSceneAsync(sceneIdx);
        op.allowSceneActivation = false;
        _loadSceneAsync = op;
        startSequence(_trackLoadProgress(op));
        yield return Wait.forOperation(op);
    }

    // The data is read first; activation is held until then, as a progress display would need.
    private static IEnumerator<Wait> _trackLoadProgress(AsyncOperation op)
    {
        while (op.progress < 0.9f) yield return Wait.frame;
        op.allowSceneActivation = true;
    }

    /// <summary>Called by every control object at its creation.</summary>
    public void onControlSceneLoaded(ControlScene scene)
    {
        controlScene = scene;
        if (scene.Type != ControlSceneTypes.GameScene) return;
        if (gameSceneUI != null)
        {
            (scene as IGameSceneControl)?.linkGameSceneUI(gameSceneUI);
            return;
        }
        // A level restarted before the interface arrived must not load a second interface.
        if (_gameSceneUILoad != null && !_gameSceneUILoad.isDone) return;
        if (gameSceneUISceneIndex < 0 || gameSceneUISceneIndex >= host!.scenes.tableSize)
        {
            host!.log.warning("no game-scene interface scene with index {0}", gameSceneUISceneIndex);
            return;
        }
        _gameSceneUILoad = host.scenes.loadSceneAsync(gameSceneUISceneIndex);
    }

    /// <summary>Called by the level interface hub when it first starts; the interface then stays for the run.</summary>
    public void onGameSceneUILoaded(IGameSceneUI gameUI)
    {
        gameSceneUI = gameUI;
        if (controlScene is IGameSceneControl level && controlScene.isLive) level.linkGameSceneUI(gameUI);
        gameUI.musicToggle?.setOn(settingsStore.getInt(RegKeys.MusicOff) == 0, false);
        gameUI.soundToggle?.setOn(settingsStore.getInt(RegKeys.SfxOff) == 0, false);
    }

    /// <summary>True while a level is the live control scene.</summary>
    public bool inGameScene => controlScene is { isLive: true, Type: ControlSceneTypes.GameScene };

    /// <summary>The player id as 32 lower-case hex digits in groups of 8-4-4-4-12, in the standard GUID byte layout.</summary>
    public static string playerIdText(byte[] guidBytes) => new Guid(guidBytes).ToString("D");
}
