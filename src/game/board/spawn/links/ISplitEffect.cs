using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>Grows a brick made by magma splitting out of its host.</summary>
public interface ISplitEffect
{
    void addPair(Transform hostTr, Transform splitTr);
    bool RunningEffect { get; }
}
