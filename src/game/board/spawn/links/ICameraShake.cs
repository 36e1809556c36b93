/*
 * Lets board code request a camera shake without depending on what performs it.
 */
namespace Orvane.Drenna.Board;

/// <summary>One camera shake.</summary>
public interface ICameraShake
{
    void shakeOnce(float magnitude, float roughness, float fadeInTime, float fadeOutTime);
}
