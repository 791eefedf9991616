namespace Numbloom.Game.Presentation;

using Numbloom.Engine;

/// <summary>Turns its object steadily about its own axes.</summary>
public sealed class Rotation : Component
{
    // Degrees per second; set by the scene.
    public float xSpeed, ySpeed, zSpeed;

    protected override void Update()
    {
        float dt = Host.Time.deltaTime;
        transform.Rotate(xSpeed * dt, ySpeed * dt, zSpeed * dt);
    }
}
