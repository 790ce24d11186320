using System.Numerics;
using Lumetto.Engine.Core;

namespace VantuUtils;

/// <summary>Random letters, words and points from the engine's generator.</summary>
public static class Randoms
{
    const string Letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    /// <summary>One letter A … Z, each as likely as the others; lower case unless <paramref name="isUpperCase"/>.</summary>
    public static string RandomChar(bool isUpperCase)
    {
        var letter = Letters[Rng.Range(0, Letters.Length)].ToString();
        return isUpperCase ? letter : letter.ToLowerInvariant();
    }

    /// <summary><paramref name="wordLength"/> random letters (none when it isn't positive).</summary>
    public static string RandomWord(int wordLength, bool isUpperCase)
    {
        var word = string.Concat(Enumerable.Range(0, Math.Max(0, wordLength)).Select(_ => RandomChar(true)));
        return isUpperCase ? word : word.ToLowerInvariant();
    }

    /// <summary>A point with x uniform in minPos.x … maxPos.x and y in minPos.y … maxPos.y, ends included.</summary>
    public static Vector2 RandomVector2(Vector2 minPos, Vector2 maxPos)
    {
        var x = Rng.Range(minPos.X, maxPos.X);
        var y = Rng.Range(minPos.Y, maxPos.Y);
        return new Vector2(x, y);
    }
}
