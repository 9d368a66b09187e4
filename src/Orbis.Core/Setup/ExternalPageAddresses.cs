using Orbis.Core.Platform;

namespace Orbis.Core.Setup;

/// <summary>
/// The web pages of the menu's page buttons, kept as texts in the settings ("PageSocial",
/// "PageSocialChinese", "PageMoreGame0".."PageMoreGame2"). None are set by default: a button
/// whose page is not configured stays hidden rather than leading nowhere.
/// </summary>
public sealed class ExternalPageAddresses
{
    private readonly IPreferences preferences;

    public ExternalPageAddresses(IPreferences preferences) => this.preferences = preferences;

    public string Social => preferences.GetString("PageSocial", "");

    /// <summary>The Chinese community page, else the general one.</summary>
    public string SocialChinese => preferences.GetString("PageSocialChinese", Social);

    public string MoreGame(int i) => preferences.GetString("PageMoreGame" + i, "");

    /// <summary>Only absolute http and https addresses are handed to the browser.</summary>
    public static bool IsWebAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);
}
