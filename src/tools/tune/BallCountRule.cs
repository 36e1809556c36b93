using Orvane.Drenna.Content;

namespace Orvane.Drenna.Tools;

/// <summary>
/// How a level's starting balls move between tuning passes: up when the strong bot lost a game or the medium
/// bot wins less often than its target, down when it wins more often, or when the level is trivial (the medium
/// and weak bots win every game) where the target asks for a real fight. The step is a share of the balls that
/// halves every pass, so the counts settle instead of swinging; never below <see cref="Floor"/>.
/// </summary>
public static class BallCountRule
{
    public const int Floor = 10;
    public const int Ceiling = DataLimits.MaxInitialBallCount;
    public const double FirstStep = 0.3;
    /// <summary>A target above this lets the weak bot win every game too.</summary>
    public const double TrivialAllowed = 0.9;

    /// <summary>How far from the target a win rate may be: a few games only give coarse rates.</summary>
    public static double tolerance(int games) => Math.Max(0.2, 0.5 / Math.Max(1, games));

    public static int next(int balls, RunStats strong, RunStats medium, RunStats weak, double target, int pass)
    {
        int step = Math.Max(1, (int)Math.Round(balls * FirstStep / (1 << Math.Min(pass, 20))));
        int more = Math.Min(Ceiling, balls + step), fewer = Math.Max(Floor, balls - step);
        if (strong.won < strong.played || strong.played == 0 && strong.failed > 0) return more;
        if (medium.played == 0) return balls;
        double tol = tolerance(medium.played);
        if (medium.winRate < target - tol) return more;
        if (medium.winRate > target + tol) return fewer;
        bool trivial = medium.won == medium.played && weak.played > 0 && weak.won == weak.played;
        if (trivial && target < TrivialAllowed) return fewer;
        return balls;
    }
}
