using Parkline.Engine.Core;

namespace Parkline.Game.Menus;

/// <summary>
/// Shares <see cref="link"/> as plain text. A desktop has no share sheet, so the text goes to the
/// clipboard and <see cref="notice"/> (when set) tells the player so.
/// </summary>
public sealed class ShareLink : Behaviour
{
    public const string CopiedHeading = "SHARE";
    public const string CopiedText = "The link is copied. Paste it wherever you want to share it.";

    public string link = "";
    public string subject = "";
    /// <summary>The dialog that says the text was copied.</summary>
    public GameObject? notice;

    public void shareText()
    {
        Host.Platform.SetClipboardText(link);
        MenuNavigator.ShowMessage(notice, CopiedText, CopiedHeading);
    }
}
