namespace Gyre.Synthesis;

/// <summary>The residual of a band-limited step, applied within one sample of each discontinuity.</summary>
public static class PolyBlep
{
    public static double Residual(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
