namespace Numbloom.Game.Gallery;

using Numbloom.Engine;
using Numbloom.Engine.Ui;
using Numbloom.Game.Presentation;

/// <summary>The bottom bar's language chip: shows the language's code, and a click turns to the next one, stored and shown at once.</summary>
internal sealed class LanguageSwitch
{
    private readonly GameHost host;
    private readonly Button button;
    private readonly Text caption;

    public LanguageSwitch(GameHost host, Button button, Text caption)
    {
        this.host = host;
        this.button = button;
        this.caption = caption;
        button.AddListener(Next);
        Show();
    }

    public const string TipFormat = "Language: {0}";

    public void Next()
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        Languages.Choose(host, Languages.Next(host.Texts.Language));
        Show();
    }

    private void Show()
    {
        string code = host.Texts.Language;
        caption.text = code.ToUpperInvariant();
        button.tooltip = string.Format(System.Globalization.CultureInfo.InvariantCulture, TipFormat, Languages.NameOf(code));
    }
}
