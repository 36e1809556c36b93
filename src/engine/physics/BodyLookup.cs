namespace Orvane.Engine;

/// <summary>Finds the body a collider belongs to: the nearest one on its object or an ancestor.</summary>
internal static class BodyLookup
{
    public static T? nearest<T>(SceneObject obj) where T : Component
    {
        for (SceneObject? o = obj; o != null; o = o.parent)
        {
            var body = o.getComponent<T>();
            if (body != null) return body;
        }
        return null;
    }
}
