/*
 * Gathers request settings through chained calls, each of which also logs itself in steps. Build
 * copies every collection, so a request already built does not change when the builder is used
 * again.
 */
namespace Numbloom.Game.Ads;

/// <summary>Builds an <see cref="AdmobRequest"/> one setting at a time.</summary>
public sealed class AdmobRequestBuilder
{
    private readonly List<string> devices = new();
    private readonly List<string> keywords = new();
    private readonly Dictionary<string, string> extras = new();
    private readonly List<string> steps = new();
    private bool? childDirected;

    public AdmobRequestBuilder AddTestDevice(string deviceId)
    {
        devices.Add(deviceId);
        steps.Add("testDevice " + deviceId);
        return this;
    }

    public AdmobRequestBuilder AddKeyword(string keyword)
    {
        keywords.Add(keyword);
        steps.Add("keyword " + keyword);
        return this;
    }

    public AdmobRequestBuilder TagForChildDirectedTreatment(bool value)
    {
        childDirected = value;
        steps.Add("childDirected " + (value ? "true" : "false"));
        return this;
    }

    public AdmobRequestBuilder AddExtra(string key, string value)
    {
        // A repeated key overwrites its value but still logs a step: a=1 then a=2 leaves one
        // extra, a=2, and two steps.
        extras[key] = value;
        steps.Add("extra " + key + "=" + value);
        return this;
    }

    public AdmobRequest Build() => new(devices.ToArray(), keywords.ToArray(), childDirected, new Dictionary<string, string>(extras))
    {
        Steps = steps.ToArray(),
    };
}
