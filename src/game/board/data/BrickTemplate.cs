namespace Orvane.Drenna.Board;

/// <summary>
/// Data side of a brick template: the factory that builds the brick's object tree is chosen by
/// <see cref="name"/>; <see cref="shape"/> and <see cref="type"/> are what the built brick starts with.
/// </summary>
public sealed class BrickTemplate
{
    public string name;
    public BrickShapes shape;
    public BrickTypes type;

    public BrickTemplate(string name, BrickShapes shape, BrickTypes type)
    {
        this.name = name;
        this.shape = shape;
        this.type = type;
    }

    public override string ToString() => name;
}
