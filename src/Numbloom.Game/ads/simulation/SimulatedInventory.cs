namespace Numbloom.Game.Ads.Simulation;

/// <summary>
/// One network's stock of rewarded videos: empty, loading or ready. A load ends after the profile's
/// latency, filled or not by the host's seeded random numbers; a ready video may expire. A replay
/// can force the state; a forced state holds for later loads too.
/// </summary>
public sealed class SimulatedInventory
{
    public const string NoFillMessage = "No fill";
    public const string InvalidIdMessage = "Invalid identifier";

    private readonly Func<double> now;
    private readonly Random random;
    private double due = double.PositiveInfinity;
    private double retryAt = double.PositiveInfinity;
    private bool willFill;
    private string failure = NoFillMessage;

    public SimulatedInventory(AdNetwork network, NetworkProfile profile, Func<double> now, Random random)
    {
        Network = network;
        Profile = profile.Validated();
        this.now = now;
        this.random = random;
    }

    public enum Stock { Empty, Loading, Ready }

    public AdNetwork Network { get; }
    public NetworkProfile Profile { get; }
    public Stock State { get; private set; }
    public bool IsReady => State == Stock.Ready;
    /// <summary>Null: the profile decides; true: every load fills; false: none does.</summary>
    public bool? Forced { get; private set; }
    public int Requests { get; private set; }

    public Action? Filled { get; set; }
    public Action<string>? Failed { get; set; }
    public Action? Expired { get; set; }
    /// <summary>For networks that load on their own: called when a retry after an empty load is due.</summary>
    public Action? RetryDue { get; set; }

    /// <summary>Start a load unless one runs or a video is ready; an identifier the network does not know never fills.</summary>
    public void Request(bool validIdentifier = true)
    {
        Requests++;
        if (State != Stock.Empty) return;
        State = Stock.Loading;
        double latency = Profile.MinLatency + (Profile.MaxLatency - Profile.MinLatency) * random.NextDouble();
        due = now() + latency;
        retryAt = double.PositiveInfinity;
        bool fills = Forced ?? random.NextDouble() < Profile.FillProbability;
        willFill = validIdentifier && fills;
        failure = validIdentifier ? NoFillMessage : InvalidIdMessage;
    }

    /// <summary>The ready video is taken for showing.</summary>
    public void Consume()
    {
        if (State != Stock.Ready) return;
        State = Stock.Empty;
        due = double.PositiveInfinity;
    }

    public void Force(bool ready)
    {
        Forced = ready;
        if (ready && State != Stock.Ready)
        {
            State = Stock.Ready;
            due = double.PositiveInfinity;
            Filled?.Invoke();
        }
        else if (!ready && State == Stock.Loading)
        {
            willFill = false;
        }
        else if (!ready && State == Stock.Ready)
        {
            State = Stock.Empty;
            due = double.PositiveInfinity;
            Expired?.Invoke();
        }
    }

    /// <summary>Per frame: finish a load, expire a video, or retry. Allocates nothing.</summary>
    public void Tick()
    {
        double t = now();
        if (t >= retryAt)
        {
            retryAt = double.PositiveInfinity;
            RetryDue?.Invoke();
        }
        if (t < due) return;
        if (State == Stock.Loading)
        {
            if (willFill)
            {
                State = Stock.Ready;
                due = Profile.ExpirySeconds > 0 ? t + Profile.ExpirySeconds : double.PositiveInfinity;
                Filled?.Invoke();
            }
            else
            {
                State = Stock.Empty;
                due = double.PositiveInfinity;
                if (Profile.RetrySeconds > 0) retryAt = t + Profile.RetrySeconds;
                Failed?.Invoke(failure);
            }
        }
        else if (State == Stock.Ready)
        {
            State = Stock.Empty;
            due = double.PositiveInfinity;
            Expired?.Invoke();
        }
    }

    /// <summary>An identifier a network accepts: present, with nothing around it.</summary>
    public static bool IsValidId(string? id) => !string.IsNullOrEmpty(id) && id == id.Trim();
}
