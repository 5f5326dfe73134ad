using System.Collections;
using System.Text;
using Parkline.Engine.Core;
using Parkline.Game.Core;

namespace Parkline.Game.Menus;

/// <summary>A pre-filled e-mail to the support address asking for a free coins code.</summary>
public sealed class FreeCoinsMailLink : Behaviour
{
    public const string Subject = "GET FREE COINS CODE";
    public const string Body = "TYPE YOUR NAME TO GET FREE CODE";

    /// <summary>"mailto:" + address + "?subject=" + escaped subject + "&amp;body=" + escaped body.</summary>
    public static string EmailUrl(string address)
        => "mailto:" + address + "?subject=" + MyEscapeURL(Subject) + "&body=" + MyEscapeURL(Body);

    public static string NoMailHeading => Texts.Get("menu.freeCoins");

    /// <summary>What the player reads when no e-mail program takes the message, so the button never seems dead.</summary>
    public static string NoMailText(string address) => Texts.Format("coins.noMail", address);

    public void EmailUs()
    {
        try
        {
            if (Application.OpenUrlWatched(EmailUrl(GameConstants.SupportEmail)) is { } opening) StartCoroutine(SayIfNoOneAnswers(opening));
        }
        catch (Exception e) { Debug.LogWarning("The e-mail could not be opened: " + e.Message); }
    }

    IEnumerator SayIfNoOneAnswers(Task<bool> opening)
    {
        yield return new WaitUntil(() => opening.IsCompleted);
        if (opening.IsCompletedSuccessfully && opening.GetAwaiter().GetResult()) yield break;
        MenuNavigator.ShowMessage(GameServices.MenuNavigator.MessagePopup, NoMailText(GameConstants.SupportEmail), NoMailHeading);
    }

    /// <summary>
    /// Percent-encodes the UTF-8 text with a space as "%20": letters, digits and "-_.*" stay,
    /// every other byte becomes "%XX" (lower-case hex, as the form encoding writes it).
    /// </summary>
    public static string MyEscapeURL(string text)
    {
        var sb = new StringBuilder();
        foreach (byte b in Encoding.UTF8.GetBytes(text))
        {
            char c = (char)b;
            if (b == (byte)' ') sb.Append("%20");
            else if (char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' or '*') sb.Append(c);
            else sb.Append('%').Append(b.ToString("x2", System.Globalization.CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }
}
