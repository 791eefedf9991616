/*
 * Feeds hand-made frames to the host and compares what a capturing object received with what the
 * scene can poll afterwards. While a capture is active it gets the very frame object, and the
 * scene keeps the pointer position and the quit request but sees no button or key press. The last
 * test polls an empty frame with no capture set.
 */
namespace Numbloom.Engine.Tests;

using System.Numerics;
using Numbloom.Engine.Input;

/// <summary>What the scene sees of a frame's input while something captures it, and of a frame with none.</summary>
public sealed class InputCaptureTests
{
    private sealed class Everything : IInputCapture
    {
        public List<InputFrame> Seen { get; } = new();
        public bool IsCapturing => true;
        public void Capture(InputFrame frame) => Seen.Add(frame);
    }

    [Fact]
    public void A_capture_gets_the_whole_frame_and_the_scene_only_where_the_pointer_is()
    {
        var f = new EngineFixture(_ => { });
        var capture = new Everything();
        f.Host.InputCapture = capture;
        var keys = new HashSet<Key> { Key.Escape };

        // Repeated positions cover a pointer at rest as well as one that moved, and only the last
        // frame asks to quit, so both values of the flag are checked.
        foreach (var (at, quit) in new[] { (new Vector2(10, 20), false), (new Vector2(10, 20), false), (new Vector2(30, 40), false), (new Vector2(30, 40), true) })
        {
            var frame = new InputFrame { MousePosition = at, MousePressed = true, KeysPressed = keys, QuitRequested = quit };
            f.Host.Frame(frame, 1f / 60f, draw: false);
            Assert.Same(frame, capture.Seen[^1]);
            Assert.Equal(at, f.Host.Input.mousePosition);
            Assert.Equal(quit, f.Host.Input.Frame.QuitRequested);
            Assert.False(f.Host.Input.GetMouseButtonDown(0));
            Assert.False(f.Host.Input.GetKeyDown(Key.Escape));
        }
    }

    [Fact]
    public void The_empty_frame_can_be_polled_for_keys()
    {
        var f = new EngineFixture(_ => { });
        f.Host.Frame(InputFrame.Empty, 1f / 60f, draw: false);
        Assert.False(f.Host.Input.GetKeyDown(Key.Escape));
        Assert.False(f.Host.Input.AnyKeyDown);
        Assert.False(f.Host.Input.GetKey(Key.Space));
    }
}
