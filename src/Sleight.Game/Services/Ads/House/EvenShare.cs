namespace Sleight.Game.Services;

/// <summary>
/// Spreads a share evenly over a run of events instead of drawing lots: 0.25 picks every fourth, 1 every one, 0 none,
/// so a tester's setting gives the same run every time.
/// </summary>
internal sealed class EvenShare
{
    const double Tolerance = 1e-9;
    double credit;

    public bool Next(double share)
    {
        credit += share;
        if (credit < 1 - Tolerance) return false;
        credit -= 1;
        return true;
    }
}
