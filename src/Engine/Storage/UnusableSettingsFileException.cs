namespace Lumetto.Engine.Storage;

/// <summary>The settings file exists but isn't a settings database this code can read: corrupt, or some other file.</summary>
internal sealed class UnusableSettingsFileException(string message, Exception? inner = null) : Exception(message, inner);
