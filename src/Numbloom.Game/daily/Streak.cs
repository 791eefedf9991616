namespace Numbloom.Game.Daily;

/// <summary>
/// Days in a row on which the day's picture was finished, counted by the pictures' own days (their
/// numbers), not by when they were finished. A picture counts when it is finished on its day or a day
/// either side (a trip across time zones moves the local date by one); older pictures can still be
/// coloured but keep no streak going. A clock set back never breaks or grows it.
/// </summary>
/// <param name="Current">The run that ended with <paramref name="LastDay"/>.</param>
/// <param name="LastDay">The newest day counted (0: none yet).</param>
/// <param name="Longest">The longest run ever.</param>
public sealed record Streak(int Current, int LastDay, int Longest)
{
    public static readonly Streak None = new(0, 0, 0);

    /// <summary>The picture of day <paramref name="pictureDay"/> was finished on day <paramref name="today"/>.</summary>
    public Streak Finished(int pictureDay, int today)
    {
        if (pictureDay <= 0 || Math.Abs(pictureDay - today) > 1 || pictureDay <= LastDay) return this;
        int current = pictureDay == LastDay + 1 ? Current + 1 : 1;
        return new Streak(current, pictureDay, Math.Max(Longest, current));
    }

    /// <summary>The run the Today tile shows on day <paramref name="today"/>: 0 once a whole day went by without one.</summary>
    public int Shown(int today) => LastDay > 0 && today - LastDay <= 1 ? Current : 0;
}
