namespace Numbloom.Game.Tests.Presentation;

using Numbloom.Engine.Ui;
using Numbloom.Game.Camera;
using Numbloom.Game.Presentation;
using Numbloom.Game.Tests.Support;

/// <summary>The interface size: the setting scales every canvas, within what its layouts need, and the picture takes what is left.</summary>
public sealed class UiScaleTests
{
    private static (float Scale, Numbloom.Engine.RectF Area, int Snapshot) Open(int setting)
    {
        using var game = new TestGame(width: 1280, height: 800);
        PlayerSettings.UiScale = setting;
        game.OpenPicture();
        game.Driver.Frame();
        var canvas = game.Host.SceneManager.ActiveScene.RootObjects.Select(o => o.GetComponent<Canvas>()).First(c => c != null)!;
        var pan = game.Find<CameraPan>();
        var area = pan.View.Area(pan.cam!);
        return (canvas.scaleFactor, area, (int)Math.Round(game.Host.UiScale * 100));
    }

    [Fact]
    public void The_setting_scales_the_interface_until_the_layouts_would_not_fit_and_the_picture_area_gives_way()
    {
        // 1280 x 800 fits the 600 x 1000 layout at 0.8; it keeps at least 660 layout units of height (1.21).
        var (s100, a100, p100) = Open(100);
        var (s125, a125, _) = Open(125);
        var (s200, _, p200) = Open(200);
        var (sAuto, _, pAuto) = Open(0);
        Assert.Equal(0.8f, s100, 3);
        Assert.Equal(1.0f, s125, 3);
        Assert.Equal(800f / Canvas.MinRootHeight, s200, 3);
        // Headless screens report 96 dpi: following the monitor is 100 %.
        Assert.Equal(s100, sAuto, 3);
        Assert.Equal((100, 200, 100), (p100, p200, pAuto));
        Assert.True(a125.Width * a125.Height < a100.Width * a100.Height, $"the picture area kept its size: {a100} then {a125}");
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(150, 150)]
    [InlineData(175, 0)]
    [InlineData(-5, 0)]
    public void Only_the_offered_sizes_are_kept(int set, int stored)
    {
        using var game = new TestGame();
        game.Prefs.SetInt(PlayerSettings.UiScaleKey, set);
        Assert.Equal(stored, PlayerSettings.UiScale);
        PlayerSettings.UiScale = set;
        Assert.Equal(stored != 0, game.Prefs.HasKey(PlayerSettings.UiScaleKey));
    }
}
