namespace Numbloom.Platform;

using System.Text.Json;
using Numbloom.Engine.Platform;

/// <summary>
/// Design events as JSON lines in analytics.jsonl in the data folder:
/// {"time":"2025-01-31T12:00:00.000Z","name":"customColored","value":2}. Local only, never throws.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    private readonly object gate = new();
    private readonly TimeProvider time;
    private readonly ILog? log;
    private bool failed;

    public JsonLinesAnalytics(string dataFolder, ILog? log = null, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        FilePath = Path.Combine(Path.GetFullPath(dataFolder), FileName);
        this.log = log;
        this.time = time ?? TimeProvider.System;
    }

    public string FilePath { get; }

    public void Initialize() { }

    public void DesignEvent(string name) => Append(name, null);

    public void DesignEvent(string name, float value) => Append(name, value);

    private void Append(string? name, float? value)
    {
        byte[] line = Encode(name ?? "", value, time.GetUtcNow().UtcDateTime);
        lock (gate)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                using var stream = DataFile.Open(Path.GetDirectoryName(FilePath)!, FilePath, DataFile.Access.Append);
                stream.Write(line);
                failed = false;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Say it once per run of failures, not once per event.
                if (!failed) log?.Warning($"Analytics event could not be written to {FilePath}: {ex.Message}");
                failed = true;
            }
        }
    }

    /// <summary>Encode a throw-away event: the encoder's first use is slow, and the launcher pays it on a worker, not the first event.</summary>
    public static void WarmUp() => Encode("", 0f, DateTime.UnixEpoch);

    internal static byte[] Encode(string name, float? value, DateTime utc)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("name", name);
            if (value is float v)
            {
                // JSON has no NaN or infinity.
                if (float.IsFinite(v)) json.WriteNumber("value", v);
                else json.WriteNull("value");
            }
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
