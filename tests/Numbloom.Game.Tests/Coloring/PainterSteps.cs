namespace Numbloom.Game.Tests.Coloring;

using Numbloom.Engine.Rendering;
using Numbloom.Game.Coloring;
using Numbloom.Game.Scenes;
using Numbloom.Game.State;
using Numbloom.Game.Tests.Support;

/// <summary>What the colouring-scene tests share: colouring a picture, and waiting for a panel to be in place.</summary>
internal static class PainterSteps
{
    /// <summary>Open picture 1 with a colour of the player's own (so a thumbnail shows more than the palette) and colour all but its last area.</summary>
    public static RegionsManager OpenAndColourAllButOne(this TestGame game)
    {
        GameConfig.setRegionCustomColor("Valentine1Color1", "0.2,0.6,0.9");
        game.OpenPicture();
        var rm = game.Find<RegionsManager>();
        GameConfig.regionIcons = new Texture2D?[3];
        game.ColourAll(rm, leaveLast: true);
        return rm;
    }

    /// <summary>Select every number in turn and tap each of its areas (all but the picture's last one when asked).</summary>
    public static void ColourAll(this TestGame game, RegionsManager rm, bool leaveLast = false)
    {
        int last = rm.regionsInfo!.regions.Count - 1;
        for (int k = 0; k <= last; k++)
        {
            game.Driver.Click("ColorButtons/" + k);
            int areas = rm.regionsInfo.regions[k].totalRegions - (leaveLast && k == last ? 1 : 0);
            for (int a = 0; a < areas; a++) game.Tap(rm.LabelScreenPoint(rm.AreaNode(k, a)));
        }
    }

    /// <summary>Tap the last area of the last number (the one <see cref="OpenAndColourAllButOne"/> leaves).</summary>
    public static void TapLastArea(this TestGame game, RegionsManager rm)
    {
        int last = rm.regionsInfo!.regions.Count - 1;
        game.Tap(rm.LabelScreenPoint(rm.AreaNode(last, rm.regionsInfo.regions[last].totalRegions - 1)));
    }

    /// <summary>The colour panel at rest in the middle with its buttons grown: a choice can be made.</summary>
    public static void WaitForColourPanel(this TestGame game, RegionsManager rm) =>
        game.Driver.WaitUntil(() => rm.IsColorSelectionOpen && rm.customButton.Transform.LocalScale.X == 1f, "the colour panel in place");

    /// <summary>The finished panel showing the picture at full size.</summary>
    public static void WaitForFinishedPanel(this TestGame game, RegionsManager rm) =>
        game.Driver.WaitUntil(() => rm.completePanel.ActiveSelf && rm.completePanel.GetComponent<CompletePanelView>()!.Picture.transform.LocalScale.X == 1f,
            "the finished panel in place");

    /// <summary>Back in the gallery, its first frame run.</summary>
    public static void WaitForGallery(this TestGame game) =>
        game.Driver.WaitUntil(() => game.Host.SceneManager.ActiveScene.Name == GameScenes.Main, "the gallery open");
}
