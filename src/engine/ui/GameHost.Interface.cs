namespace Orvane.Engine;

public sealed partial class GameHost
{
    /// <summary>The interface: canvases, layout, draw list and pointer routing.</summary>
    public UiSystem ui { get; private set; } = null!;

    partial void _initInterface()
    {
        ui = new UiSystem(this);
        // the pointer is routed before the updates, so a control's click and the game's own
        // "was this press on the interface?" question agree within the frame
        addEarlyFrameHook(ui.processFrame);
        // the layout the renderer draws, and the next frame's routing uses, is made once on the frame's final state
        addEndFrameHook(ui.layoutFrame);
    }
}
