namespace Numbloom.Engine.Timing;

/// <summary>The one game clock. The host advances it once per frame; nothing else reads real time.</summary>
public sealed class GameClock
{
    /// <summary>Longest step a frame may take, so a stall does not teleport animations.</summary>
    public const float MaxDeltaTime = 0.1f;

    public float deltaTime { get; private set; }
    public double time { get; private set; }
    public long frameCount { get; private set; }

    internal void Advance(float dt)
    {
        deltaTime = Math.Clamp(dt, 0f, MaxDeltaTime);
        time += deltaTime;
        frameCount++;
    }
}
