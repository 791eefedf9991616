namespace Numbloom.Game.Tests.Frames;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Input;
using Numbloom.Game.Tests.Gallery;
using Numbloom.Game.Tests.Support;

/// <summary>
/// A frame in which only the mouse moves makes no garbage: drawing, hit testing and hover walk
/// the scene with reused lists, so the collector has nothing to take back while a picture is
/// coloured or the gallery is browsed.
/// </summary>
[Collection(ScenesCollection.Name)]
public sealed class QuietFrameTests : IDisposable
{
    private const int Frames = 60;
    private TestGame? game;

    public void Dispose() => game?.Dispose();

    [Fact]
    public void Quiet_colouring_frames_allocate_nothing()
    {
        game = new TestGame();
        game.OpenPicture();
        AssertQuiet(game.Host);
    }

    [Fact]
    public void Quiet_gallery_frames_allocate_nothing()
    {
        game = Gallery.NewGame();
        Gallery.Open(game);
        AssertQuiet(game.Host);
    }

    private static void AssertQuiet(GameHost host)
    {
        // The frames are made first: each one is a record of its own.
        var moves = new InputFrame[Frames];
        for (int i = 0; i < Frames; i++) moves[i] = new InputFrame { MousePosition = new Vector2(100 + i * 7, 200 + i * 11) };
        // Warm-up: first uses fill caches and grow the reused lists.
        for (int round = 0; round < 3; round++)
            foreach (var move in moves) host.Frame(move, 1f / 60f);

        long allocated = Allocations.LeastOfThree(() =>
        {
            foreach (var move in moves) host.Frame(move, 1f / 60f);
        });

        Assert.Empty(host.Errors);
        Assert.True(allocated == 0, $"{Frames} quiet frames allocated {allocated} bytes");
    }
}
