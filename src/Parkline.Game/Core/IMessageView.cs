namespace Parkline.Game.Core;

/// <summary>A message dialog: a heading, a body and an Okay button.</summary>
public interface IMessageView
{
    /// <summary>Shows the dialog with <paramref name="body"/> as its text and <paramref name="heading"/> as its heading.</summary>
    void ShowMessage(string body, string heading);
}
