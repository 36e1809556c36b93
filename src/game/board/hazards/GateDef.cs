using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>One toggle brick's gates being animated towards <see cref="isOpen"/>.</summary>
internal struct GateDef
{
    public Transform? upTr;
    public Transform? downTr;
    public bool isOpen;
}
