using Parkline.Engine.Core;

namespace Parkline.Game.Menus;

/// <summary>
/// Shares <see cref="Link"/> as plain text. A desktop has no share sheet, so the text goes to the
/// clipboard and <see cref="Notice"/> (when set) tells the player so.
/// </summary>
public sealed class ShareLink : Behaviour
{
    public static string CopiedHeading => Core.Texts.Get("share.heading");
    public static string CopiedText => Core.Texts.Get("share.copied");

    public string Link = "";
    public string Subject = "";
    /// <summary>The dialog that says the text was copied.</summary>
    public GameObject? Notice;

    public void ShareText()
    {
        Host.Platform.SetClipboardText(Link);
        MenuNavigator.ShowMessage(Notice, CopiedText, CopiedHeading);
    }
}
