namespace Numbloom.Game.Presentation;

/// <summary>
/// A sine by rotating a unit vector: one multiply-add per sample instead of a Math.Sin, which
/// matters when a 20-second loop is built from hundreds of notes.
/// </summary>
internal struct Oscillator
{
    private readonly double cos, sin;
    private double x, y;
    private int sinceRenormalise;

    public Oscillator(double frequency, int sampleRate)
    {
        double w = 2 * Math.PI * frequency / sampleRate;
        cos = Math.Cos(w);
        sin = Math.Sin(w);
        x = 1;
        y = 0;
        sinceRenormalise = 0;
    }

    /// <summary>sin(2πft) for t = 0, 1/rate, 2/rate, ...</summary>
    public double Next()
    {
        double value = y;
        double nx = x * cos - y * sin;
        y = x * sin + y * cos;
        x = nx;
        // Rounding slowly changes the radius; pull it back now and then.
        if (++sinceRenormalise == 4096)
        {
            double r = Math.Sqrt(x * x + y * y);
            x /= r; y /= r;
            sinceRenormalise = 0;
        }
        return value;
    }
}
