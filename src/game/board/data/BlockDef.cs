namespace Orvane.Drenna.Board;

/// <summary>One brick kind of a theme. Bricks and snapshots keep a plain reference to it.</summary>
public sealed class BlockDef
{
    public BrickTemplate baseTemplate;
    /// <summary>Behaviour given to <see cref="BrickShapes.Square"/> bricks made from this kind.</summary>
    public BrickTypes type;
    /// <summary>Icon name for the authoring tools.</summary>
    public string? iconTex;
    /// <summary>Icon name shown in the level preview.</summary>
    public string? previewIcon;

    public BlockDef(BrickTemplate baseTemplate, BrickTypes type)
    {
        this.baseTemplate = baseTemplate;
        this.type = type;
    }

    /// <summary>The behaviour a brick made from this kind ends up with.</summary>
    public BrickTypes effectiveType => baseTemplate.shape == BrickShapes.Square ? type : baseTemplate.type;

    public override string ToString() => $"{baseTemplate.name}/{type}";
}
