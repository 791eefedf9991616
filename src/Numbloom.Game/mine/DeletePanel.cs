namespace Numbloom.Game.Mine;

using System.Globalization;
using Numbloom.Engine;
using Numbloom.Engine.Input;
using Numbloom.Engine.Platform;
using Numbloom.Game.Gallery;
using Numbloom.Game.Scenes;
using Numbloom.Game.State;

/// <summary>
/// A right click on a tile of "My pictures" asks "Delete picture?"; Delete removes the picture (its
/// package, thumbnail and every stored key) and shows the gallery again, Keep closes the question.
/// </summary>
public sealed class DeletePanel : Component
{
    private DeletePanelView? view;

    public DeletePanelView View => view ??= Persisted(DeletePanelBuilder.Build(Host));

    /// <summary>The picture the question is about (0 when closed).</summary>
    public int Asking { get; private set; }

    protected override void Awake()
    {
        View.Delete.AddListener(OnDelete);
        View.Keep.AddListener(Close);
    }

    private DeletePanelView Persisted(DeletePanelView v)
    {
        if (v.Root.Scene != Host.SceneManager.PersistentScene) Host.DontDestroyOnLoad(v.Root);
        return v;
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
        if (!Host.Input.Frame.SecondaryPressed || Host.SceneManager.ActiveScene.Name != GameScenes.Main || GameConfig.folderName != MyPictures.Folder) return;
        var tile = Host.EventSystem.RaycastUi(Host.Input.mousePosition)?.gameObject.GetComponentInParent<GalleryTileView>();
        if (tile is { IsPromotion: false } && int.TryParse(tile.gameObject.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int index))
            Ask(index + 1);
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
        Host.SceneManager.LoadScene(GameScenes.Main);
    }
}
