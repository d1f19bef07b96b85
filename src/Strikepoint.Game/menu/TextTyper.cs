using System.Collections;
using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>
/// Typewriter effect for the label on its own object: the label's text is typed out again one character
/// every 0.125 s of game time, with a key sound per character, so a briefing halts with a paused game.
/// </summary>
public sealed class TextTyper : Component
{
    private const float SecondsPerCharacter = 0.125f;

    public static TextTyper? instance;

    public AudioSource? source;
    public AudioClip? typeTextClip;
    public Text? txt;
    public string story = string.Empty;

    public override void Awake()
    {
        GameStatics.Claim(this);
        instance = this;
    }

    public void TypeingStart()
    {
        txt = GetComponent<Text>();
        story = txt?.text ?? string.Empty;
        if (txt is not null)
        {
            txt.text = string.Empty;
        }

        // A typing routine already running keeps going and appends its own characters to the same label.
        StartCoroutine(nameof(PlayText));
    }

    private IEnumerator PlayText()
    {
        var text = story;
        var label = txt;
        for (var i = 0; i < text.Length; i++)
        {
            source?.PlayOneShot(typeTextClip);
            if (label is not null)
            {
                label.text += text[i];
            }

            yield return new WaitForSeconds(SecondsPerCharacter);
        }
    }
}
