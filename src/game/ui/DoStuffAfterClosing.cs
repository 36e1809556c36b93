using Orvane.Engine;

namespace Orvane.Drenna.UI;

/// <summary>One action run after a dialog has closed, chosen while it was open (<see cref="setFlag"/>).</summary>
internal readonly record struct ActionEntry(int idx, Action toPerform);

/// <summary>
/// Remembers which action a dialog's closing should run: the dialog's close completion calls
/// <see cref="check"/>, which runs the entry whose index was flagged, once.
/// </summary>
internal sealed class DoStuffAfterClosing : Component
{
    public const int None = -1;

    public ActionEntry[] actionList = [];
    private int _pendingActionIdx = None;

    public int pendingActionIdx => _pendingActionIdx;

    public void setFlag(int idx) => _pendingActionIdx = idx;

    public void clearFlag() => _pendingActionIdx = None;

    public void check()
    {
        if (_pendingActionIdx == None) return;
        for (int i = 0; i < actionList.Length; i++)
        {
            if (actionList[i].idx != _pendingActionIdx) continue;
            _pendingActionIdx = None;
            actionList[i].toPerform();
        }
    }
}
