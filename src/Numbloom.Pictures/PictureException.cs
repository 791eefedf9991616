namespace Numbloom.Pictures;

/// <summary>A picture file or catalog that cannot be used, with a one-line reason for the player or the log.</summary>
public sealed class PictureException(string message) : Exception(PrintableText.Of(message));
