using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>The gate parts of toggle bricks.</summary>
public interface IToggleGates
{
    void setOpenClosed(SceneObject target, bool isOpen);
    void reset();
    void addTarget(SceneObject target, bool shouldOpen);
}
