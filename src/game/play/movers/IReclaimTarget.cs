using Orvane.Engine;

namespace Orvane.Drenna.Play;

/// <summary>Whoever takes a ball back once it has come down to the reclaim line.</summary>
public interface IReclaimTarget
{
    void onBallReachedReclaimLine(Transform ballTr);
}
