/*
 * Holds the advertisement timings and fill rate, and lays JSON values over them in a returned
 * copy, so the instance being read over keeps its own.
 */
#nullable enable
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ruvo.Engine;

/// <summary>The advertising layer's timings: the settings' <c>ads</c> object.</summary>
public sealed class AdSettings : SettingsSection
{
    public float loadSeconds = 3f;
    public float fillRate = 1f;
    public float interstitialCloseSeconds = 5f;
    public float rewardedSeconds = 15f;

    public override SettingsSection ReadOver(JsonObject root)
    {
        // A missing or null "ads" returns this copy unchanged; an array, string or number there
        // throws.
        var next = (AdSettings)MemberwiseClone();
        if (root["ads"] is JsonObject a)
        {
            next.loadSeconds = Number(a, "loadSeconds", loadSeconds, 0f, 600f, "ads.");
            next.fillRate = Number(a, "fillRate", fillRate, 0f, 1f, "ads.");
            next.interstitialCloseSeconds = Number(a, "interstitialCloseSeconds", interstitialCloseSeconds, 0f, 600f, "ads.");
            // AdPanel has ready-made countdown texts for 0 to 600 only, so a higher limit here
            // would make longer runs format new strings.
            next.rewardedSeconds = Number(a, "rewardedSeconds", rewardedSeconds, 0f, 600f, "ads.");
        }
        else if (root["ads"] != null) throw new JsonException("\"ads\" is not an object");
        return next;
    }
}
