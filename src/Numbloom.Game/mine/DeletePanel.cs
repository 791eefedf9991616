namespace Numbloom.Game.Mine;

using System.Globalization;
using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Input;
using Numbloom.Engine.Platform;
using Numbloom.Game.Gallery;
using Numbloom.Game.Scenes;
using Numbloom.Game.State;

/// <summary>
/// A right click or a long press on a tile of "My pictures" asks "Delete picture?"; Delete removes the picture (its
/// package, thumbnail and every stored key) and shows the gallery again, Keep closes the question.
/// </summary>
public sealed class DeletePanel : Component
{
    /// <summary>How long a press must rest on a tile to ask.</summary>
    public const float LongPressSeconds = 0.6f;

    private DeletePanelView? view;
    // The press that may become a long press: its picture (0 when none), where and when it began.
    private int pressedPicture;
    private Vector2 pressedAt;
    private double pressedSince;

    public DeletePanelView View => view ??= DeletePanelBuilder.Build(Host);

    /// <summary>The picture the question is about (0 when closed).</summary>
    public int Asking { get; private set; }

    protected override void Awake()
    {
        View.Delete.AddListener(OnDelete);
        View.Keep.AddListener(Close);
    }

    protected override void OnDestroy()
    {
        if (view != null) Host.Destroy(view.Root);
    }

    protected override void Update()
    {
        if (Asking != 0)
        {
            if (Host.Input.BackPressed)
            {
                Host.Input.Use(Key.Escape);
                Close();
            }
            return;
        }
        if (Host.SceneManager.ActiveScene.Name != GameScenes.Main || GameConfig.folderName != MyPictures.Folder)
        {
            pressedPicture = 0;
            return;
        }
        var input = Host.Input;
        if (input.Frame.SecondaryPressed && PictureAt(input.mousePosition) is > 0 and var clicked)
        {
            Ask(clicked);
            return;
        }
        if (input.PrimaryPressed)
        {
            pressedPicture = PictureAt(input.PrimaryPosition);
            pressedAt = input.PrimaryPosition;
            pressedSince = Host.Time.time;
        }
        if (pressedPicture == 0) return;
        if (!input.PrimaryHeld || input.PrimaryReleased || Vector2.Distance(input.PrimaryPosition, pressedAt) > Host.EventSystem.pixelDragThreshold)
        {
            pressedPicture = 0;
            return;
        }
        if (Host.Time.time - pressedSince < LongPressSeconds) return;
        int n = pressedPicture;
        pressedPicture = 0;
        // The question replaces the tap: letting go must not open the picture.
        Host.EventSystem.CancelPress();
        Ask(n);
    }

    private int PictureAt(Vector2 screen) => PictureAt(Host, screen);

    /// <summary>The number of the picture whose gallery tile is under <paramref name="screen"/>, or 0.</summary>
    internal static int PictureAt(GameHost host, Vector2 screen)
    {
        var tile = host.EventSystem.RaycastUi(screen)?.gameObject.GetComponentInParent<GalleryTileView>();
        return tile is { IsPromotion: false } && int.TryParse(tile.gameObject.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int index) ? index + 1 : 0;
    }

    /// <summary>Asks about picture <paramref name="number"/> of "My pictures".</summary>
    public void Ask(int number)
    {
        Asking = number;
        View.Thumbnail.texture = GameConfig.regionIcons is { } icons && number - 1 < icons.Length ? icons[number - 1] : null;
        View.Root.SetActive(true);
    }

    public void Close()
    {
        Asking = 0;
        View.Root.SetActive(false);
    }

    private void OnDelete()
    {
        int n = Asking;
        Close();
        if (n == 0) return;
        new MyPictures(Host.Services.Files).Delete(n, Host.Services.Prefs);
        Host.Log.Info($"My pictures: picture {n} was deleted.");
        GalleryCatalog.Forget(Host);
        GameConfig.regionIcons = null;
        // Keep the player in "My pictures" while it still holds something.
        var categories = GalleryCatalog.For(Host).Categories.ToList();
        GameConfig.categoryIndex = Math.Max(0, categories.FindIndex(c => c.Folder == MyPictures.Folder));
        // The gallery comes back where the player was, unless "My pictures" emptied and moved to the strip's end.
        if (categories[GameConfig.categoryIndex].Pictures.Count > 0)
            foreach (var o in Host.SceneManager.ActiveScene.AllObjects())
                if (o.GetComponent<MainUiHandler>() is { } gallery) { gallery.Scroll.Save(); GameConfig.keepScrollOnce = true; break; }
        Host.SceneManager.LoadScene(GameScenes.Main);
    }
}
