namespace Orvane;

/// <summary>The fixed payload of a <see cref="Message"/>: two references, an int, two floats and a flag.</summary>
public struct MsgData
{
    public object? ov1;
    public object? ov2;
    public int iv;
    public float fv1;
    public float fv2;
    public bool bv;
}
