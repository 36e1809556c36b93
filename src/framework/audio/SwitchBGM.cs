using Orvane.Engine;

namespace Orvane;

/// <summary>Switches its own music source between the regular track and the boss track.</summary>
public sealed class SwitchBGM : Component
{
    public ISoundSource? target;
    public AudioClip? regularClip;
    public AudioClip? bossClip;

    public void switchClip(bool forBoss, int levelIdx)
    {
        if (target == null) return;
        target.stop();
        target.clip = forBoss ? bossClip : regularClip;
        target.play();
    }
}
