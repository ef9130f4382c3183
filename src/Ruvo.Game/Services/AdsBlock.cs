namespace Ruvo.Game.Services;

/// <summary>One promoted game of the remote document: its page, its icon, its name.</summary>
public sealed class AdsBlock
{
    public string URL;
    public string ICO_URL;
    public string NAME;
}
