namespace Numbloom.Pictures.Pipeline;

/// <summary>A problem with the caller's input, reported to the user as a one-line message.</summary>
public sealed class ForgeException(string message) : Exception(message);
