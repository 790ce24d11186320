using System.Numerics;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;

/// <summary>
/// Cuts the saved picture out of the save camera's render: scans the render for the row where the
/// frame's block starts (logging the target's size and what each scan finds) and copies the fixed
/// block from there into a picture of the frame rectangle's size.
/// </summary>
public static class PictureCut
{
    public const int StartYColumnDivisor = 3;
    public const int StartXRowDivisor = 2;
    public const int CutX = 10;
    public const int CutWidth = 700;
    public const int CutHeight = 875;

    /// <summary>
    /// The picture cut out of <paramref name="target"/> for a screen of <paramref name="screenWidth"/> x
    /// <paramref name="screenHeight"/> pixels, as large as <paramref name="frameSize"/> truncated;
    /// null, with an error logged, when that size holds no pixel.
    /// </summary>
    public static Texture2D? Cut(Texture2D target, int screenWidth, int screenHeight, Vector2 frameSize) => Cut(target, screenWidth, screenHeight, frameSize, out _);

    /// <summary><see cref="Cut(Texture2D, int, int, Vector2)"/>, also giving the target's row where the block starts (StartY).</summary>
    public static Texture2D? Cut(Texture2D target, int screenWidth, int screenHeight, Vector2 frameSize, out int startRow)
    {
        Log.Info("Width: " + target.Width + " | Height: " + target.Height);
        // The target is a picture in memory already: it is scanned and cut as it is, with no capture copied out of it first.
        int StartX = 0, StartY = 0, EndY = 0;
        var column = screenWidth / StartYColumnDivisor;
        for (var y = 0; y < target.Height; y++)
        {
            if (target.GetPixel(column, y).A > 0)
            {
                StartY = y;
                Log.Info("StartY: " + StartY);
                break;
            }
        }
        var row = screenHeight / StartXRowDivisor;
        for (var x = 0; x < target.Width; x++)
        {
            if (target.GetPixel(x, row).A > 0)
            {
                StartX = x;
                Log.Info("StartX: " + StartX);
                break;
            }
        }
        for (var y = StartY; y < target.Height; y++)
        {
            if (target.GetPixel(StartX + 1, y).A == 0)
            {
                EndY = y;
                Log.Info("EndY: " + EndY);
                break;
            }
        }
        Log.Info("Startx " + StartX + " StartY " + StartY + "Endy " + EndY);
        startRow = StartY;

        var width = (int)frameSize.X;
        var height = (int)frameSize.Y;
        if (width < 1 || height < 1)
        {
            Log.Error($"The frame rectangle is {frameSize.X} x {frameSize.Y}; no picture can be cut");
            return null;
        }
        var output = new Texture2D(width, height) { Name = "Edited image" };
        output.ReadPixels(target, CutX, StartY, CutWidth, CutHeight, 0, 0);
        output.Apply();
        return output;
    }
}
