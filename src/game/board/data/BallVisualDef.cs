namespace Orvane.Drenna.Board;

/// <summary>One ball skin: the templates are chosen by name, like brick templates.</summary>
public sealed class BallVisualDef
{
    public string template;
    /// <summary>The ball's radius in the level.</summary>
    public float radius = 0.3f;
    public string? indicatorTemplate;

    public BallVisualDef(string template) => this.template = template;
}
