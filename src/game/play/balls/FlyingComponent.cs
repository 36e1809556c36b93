using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Play;

/// <summary>The flight state of one ball, copied in and out of the flight's lists by value.</summary>
public struct FlyingComponent
{
    /// <summary>The ball has reached the reclaim line's height after launch and now collides.</summary>
    public bool released;
    /// <summary>Slot of this record in the live list, written when the record is queued for a step.</summary>
    public int ptr;
    public int newPtr;
    /// <summary>Struck an ice brick: it stops at the start of its next sub-step.</summary>
    public bool frozen;
    /// <summary>Seconds of flight left to this ball in the current fixed step.</summary>
    public float dt;
    public Vector3 position;
    public Vector3 direction;
    public float speed;
    public Transform tr;
    public Collider2D hitBox;
}
