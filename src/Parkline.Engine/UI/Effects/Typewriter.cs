using System.Collections;
using System.Text;
using Parkline.Engine.Core;

namespace Parkline.Engine.UI.Effects;

/// <summary>
/// Types its label out each time it is shown: takes the label's text as the story, clears it, waits
/// <see cref="StartTypingDelay"/>, then adds one character every <see cref="TypingDelay"/> seconds of
/// real time. Text set while it types replaces the story and starts again. Hidden, it stops; the label
/// keeps what was typed.
/// </summary>
public sealed class Typewriter : Behaviour
{
    public float StartTypingDelay = 0.2f;
    public float TypingDelay = 0.02f;
    public string Story { get; private set; } = "";

    Text? _text;
    string _typed = "";
    Coroutine? _typing;

    /// <summary>True until the whole story shows.</summary>
    public bool Typing => _typing != null;

    protected internal override void OnEnable() => Begin();

    // Another screen writing a new text into the label while it is shown gets it typed too.
    protected internal override void LateUpdate()
    {
        if (_text != null && _text.Content != _typed && _text.Content != Story) Begin();
    }

    void Begin()
    {
        _text = GetComponent<Text>();
        if (_text == null) return;
        if (_typing != null) StopCoroutine(_typing);
        Story = _text.Content;
        _typed = "";
        _text.Content = "";
        _typing = StartCoroutine(PlayText());
    }

    IEnumerator PlayText()
    {
        yield return new WaitForSecondsRealtime(StartTypingDelay);
        var typed = new StringBuilder(Story.Length);
        foreach (char c in Story)
        {
            typed.Append(c);
            _typed = typed.ToString();
            if (_text != null) _text.Content = _typed;
            yield return new WaitForSecondsRealtime(TypingDelay);
        }
        _typing = null;
    }

    protected internal override void OnDisable()
    {
        if (_typing != null) StopCoroutine(_typing);
        _typing = null;
    }
}
