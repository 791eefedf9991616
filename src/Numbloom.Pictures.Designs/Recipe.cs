namespace Numbloom.Forge.Library;

/// <summary>How one shipped picture is made.</summary>
/// <param name="Kind">"framed" (a subject in a frame), "cropped" (a large subject cut by the edges),
/// "stickers" (a sheet of framed icons), "scene" (several subjects in a drawn setting), "landscape"
/// (generated scenery), "patchwork" (patterns only), "mandala" or "glass" (stained glass).</param>
/// <param name="Subject">Icon name, scene or landscape kind, or glass motif.</param>
/// <param name="Style">"frame/pattern" for framed pictures and stickers, a pattern for cropped ones,
/// a comma-separated pattern list for patchwork.</param>
/// <param name="Theme">Background palette.</param>
/// <param name="Icons">Companion icons, sticker icons or the icons of a scene.</param>
public sealed record Recipe(string Kind, string Subject, string Style, string Theme, ulong Seed, string[]? Icons = null);
