using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>Draws brick health numbers and their highlight after a hit.</summary>
public interface IHealthNumberDisplay
{
    void showHealth(HealthNumbers target, int health);
    void highlightChange(HealthNumbers target);
    void checkHighlights(HealthNumbers?[] numbers, int startIdx, int count);
}
