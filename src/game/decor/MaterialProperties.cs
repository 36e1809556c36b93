using System.Numerics;

namespace Orvane.Drenna.Decor;

/// <summary>
/// Named shader values of a drawn surface, as a renderer reads them: a material shared by every surface that
/// uses it, or one surface's own overrides. A property's id is its slot here, fixed once made, so writers that
/// look the id up once write every frame without a name search.
/// </summary>
internal sealed class MaterialProperties
{
    private readonly List<string> _names = new(4);
    private readonly List<Vector4> _values = new(4);

    public int count => _names.Count;

    /// <summary>The id of <paramref name="name"/>, made (with the value zero) when the name is new.</summary>
    public int propertyId(string name)
    {
        int at = _names.IndexOf(name);
        if (at >= 0) return at;
        _names.Add(name);
        _values.Add(Vector4.Zero);
        return _names.Count - 1;
    }

    public bool has(string name) => _names.IndexOf(name) >= 0;

    public void setVector(int id, Vector4 value) => _values[id] = value;
    public void setFloat(int id, float value) => _values[id] = new Vector4(value, 0f, 0f, 0f);

    public Vector4 getVector(string name)
    {
        int at = _names.IndexOf(name);
        return at >= 0 ? _values[at] : Vector4.Zero;
    }

    public float getFloat(string name) => getVector(name).X;
}
