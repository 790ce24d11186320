namespace Lumetto.Device.Toasts;

public enum ToastLength { Short, Long }

/// <summary>Short notices on screen, over everything.</summary>
public interface IToastService
{
    void Show(string text, ToastLength length);

    /// <summary>Every toast asked for this run, in order (tests and the log console read it).</summary>
    IReadOnlyList<(string Text, ToastLength Length)> Shown { get; }
}
