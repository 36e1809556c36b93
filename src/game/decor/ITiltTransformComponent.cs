namespace Orvane.Drenna.Decor;

/// <summary>A decoration posed by the tilt: <see cref="update"/> gets the tilt's place in its range, 0 to 1.</summary>
internal interface ITiltTransformComponent
{
    void update(float t);
}
