using System.Collections;
using Lumetto.Engine.Audio;
using Lumetto.Engine.Core;
using Lumetto.Engine.Tasks;
using Lumetto.Engine.UI;

namespace VantuUtils;

/// <summary>A typewriter effect for texts.</summary>
public static class TextUtils
{
    /// <summary>
    /// Empties <paramref name="_textObject"/> and types <paramref name="_typedText"/> into it, one
    /// character every <paramref name="_letterInterval"/> seconds, as a frame task of
    /// <paramref name="handler"/>; <paramref name="source"/>, when given, clicks for every
    /// character but spaces. <paramref name="typeTime"/> is how long the typing takes.
    /// </summary>
    public static void TypeText(Component handler, TextComponent _textObject, string _typedText, out float typeTime, AudioSource? source, float _letterInterval)
    {
        _textObject.Text = "";
        handler.StartTask(Type(_textObject, _typedText, source, _letterInterval));
        typeTime = _typedText.Length * _letterInterval;
    }

    static IEnumerator Type(TextComponent textObject, string typedText, AudioSource? source, float letterInterval)
    {
        foreach (var character in typedText)
        {
            yield return new WaitSeconds(letterInterval);
            textObject.Text += character;
            if (source is { IsAlive: true } && character != ' ') source.Play();
        }
    }
}
