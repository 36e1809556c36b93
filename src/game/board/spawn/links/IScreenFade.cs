namespace Orvane.Drenna.Board;

/// <summary>The root's screen mask: fades the view back in and turns the mask off at the end.</summary>
public interface IScreenFade
{
    void fadeIn(float duration, Action onComplete);
}
