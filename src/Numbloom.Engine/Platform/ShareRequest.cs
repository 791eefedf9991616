namespace Numbloom.Engine.Platform;

/// <summary>One file to share, with the subject and text that go with it.</summary>
public sealed record ShareRequest(string FilePath, string Subject, string Text);
