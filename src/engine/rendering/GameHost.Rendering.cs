namespace Orvane.Engine;

public sealed partial class GameHost
{
    private ComponentRegistry<SceneCamera>? _cameras;

    /// <summary>
    /// The camera the world is drawn through: the enabled camera with the greatest <see cref="SceneCamera.depth"/>
    /// (of equal depths, the one registered last), or null. Looks at the enabled cameras only, never the tree.
    /// </summary>
    public SceneCamera? mainCamera
    {
        get
        {
            _cameras ??= registry<SceneCamera>();
            SceneCamera? best = null;
            for (int i = 0; i < _cameras.count; i++)
            {
                var cam = _cameras[i];
                if (best == null || cam.depth > best.depth
                    || (cam.depth == best.depth && cam._registrationOrder > best._registrationOrder)) best = cam;
            }
            return best;
        }
    }
}
