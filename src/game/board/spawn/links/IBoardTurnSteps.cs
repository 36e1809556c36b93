namespace Orvane.Drenna.Board;

/// <summary>
/// The board's answers to the turn cycle after a turn: its work before the slide, the slide itself and its work
/// after the slide (quicksand) are done. The turn cycle goes on from each, so none calls back into the level.
/// </summary>
public interface IBoardTurnSteps
{
    void onPreSlideWorkDone();
    void onSlideWorkDone();
    void onPostSlideWorkDone();
}
