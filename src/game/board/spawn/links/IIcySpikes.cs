namespace Orvane.Drenna.Board;

/// <summary>Throws the diagonal spikes of a broken ice brick.</summary>
public interface IIcySpikes
{
    void shootFrom(int centerRow, int centerCol, int damage);
}
