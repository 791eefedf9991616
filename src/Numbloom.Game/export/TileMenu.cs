namespace Numbloom.Game.Export;

using Numbloom.Engine;
using Numbloom.Engine.Input;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Ui;
using Numbloom.Game.Mine;
using Numbloom.Game.Scenes;
using Numbloom.Game.State;

/// <summary>
/// A right click on a picture's tile in the gallery offers to print it as a colouring page (a
/// tile of "My pictures" asks about deleting instead; its page prints from the picture's top bar).
/// The card says how the page went.
/// </summary>
public sealed class TileMenu : Component
{
    public const string PrintName = "PrintPage";
    public const string CloseName = "TileMenuClose";
    public const string PrintingText = "Making   the   page";

    private TileMenuView? view;

    public TileMenuView View => view ??= TileMenuBuilder.Build(Host);

    /// <summary>The picture the menu is about (0 when closed).</summary>
    public int Showing { get; private set; }

    private string folder = "";

    protected override void Awake()
    {
        View.Print.AddListener(OnPrint);
        View.Close.AddListener(Close);
    }

    protected override void OnDestroy()
    {
        if (view != null) Host.Destroy(view.Root);
    }

    protected override void Update()
    {
        var input = Host.Input;
        if (Showing != 0)
        {
            if (input.BackPressed)
            {
                input.Use(Key.Escape);
                Close();
            }
            return;
        }
        if (Host.SceneManager.ActiveScene.Name != GameScenes.Main || GameConfig.folderName == MyPictures.Folder) return;
        if (input.Frame.SecondaryPressed && DeletePanel.PictureAt(Host, input.mousePosition) is > 0 and var n) Show(n);
    }

    /// <summary>Opens the menu for picture <paramref name="number"/> of the selected category.</summary>
    public void Show(int number)
    {
        Showing = number;
        folder = GameConfig.folderName;
        View.Thumbnail.texture = GameConfig.regionIcons is { } icons && number - 1 < icons.Length ? icons[number - 1] : null;
        View.Message.text = "";
        View.Root.SetActive(true);
        var exports = PictureExports.For(Host);
        exports.TellThrough(this, text => { if (view != null) view.Message.text = text; });
    }

    public void Close()
    {
        Showing = 0;
        View.Root.SetActive(false);
    }

    private void OnPrint()
    {
        if (Showing == 0) return;
        var record = PictureRecord.Read(Host.Services.Assets, GameConfig.Store, folder, Showing, out string? error);
        if (record is null)
        {
            Host.Log.Warning($"Picture {folder} {Showing} cannot be printed: {error}");
            View.Message.text = PagePrinter.FailedText;
            return;
        }
        if (PictureExports.For(Host).Print(record)) View.Message.text = PrintingText;
    }
}

/// <summary>What <see cref="TileMenuBuilder"/> laid out.</summary>
public sealed class TileMenuView
{
    public required GameObject Root { get; init; }
    public required RawImage Thumbnail { get; init; }
    public required Text Message { get; init; }
    public required Button Print { get; init; }
    public required Button Close { get; init; }
}
