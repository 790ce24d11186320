namespace Lumetto.Device.Toasts;

/// <summary>How long a toast stays on screen.</summary>
public enum ToastLength
{
    /// <summary>2 seconds.</summary>
    Short,
    /// <summary>3.5 seconds.</summary>
    Long,
}

/// <summary>Short notices on screen, over everything.</summary>
public interface IToastService
{
    /// <summary>
    /// Shows <paramref name="text"/> for <paramref name="length"/>, after the toasts already
    /// waiting; main thread only.
    /// </summary>
    void Show(string text, ToastLength length);

    /// <summary>
    /// Takes back the toasts of <paramref name="text"/> still waiting or on screen, once what they
    /// say no longer holds; main thread only.
    /// </summary>
    void Withdraw(string text);

    /// <summary>
    /// Where the toasts' middle sits across the screen, as a share of its width: 0.5, centred, unless
    /// a screen whose controls lie under the centre moves them aside.
    /// </summary>
    float Across { get; set; }

    /// <summary>Every toast asked for this run, in order (tests and the log console read it).</summary>
    IReadOnlyList<(string Text, ToastLength Length)> Shown { get; }
}
