using System.Numerics;
using Raylib_cs;

namespace Ridgeline.Desktop;

/// <summary>
/// A small window that tells the player one thing before the game exits (another copy already runs with
/// the same data folder): a heading, the message wrapped to the card, and how to close it. It closes on
/// Enter, Space, Esc, a click, a gamepad button or the window's close button. Opens its own window, so it is
/// used instead of the game's, never beside it.
/// </summary>
public static class MessageWindow
{
    private const int Width = 760;
    private const int Height = 300;
    private const float Margin = 40f;

    private static readonly Color Sky = new(118, 178, 224, 255);
    private static readonly Color SkyLow = new(196, 226, 242, 255);
    private static readonly Color Card = new(34, 42, 58, 242);
    private static readonly Color Heading = new(255, 214, 102, 255);
    private static readonly Color Body = new(240, 244, 250, 255);
    private static readonly Color Hint = new(168, 180, 198, 255);

    /// <summary>
    /// Shows the message until the player closes it. With <paramref name="screenshotPath"/> it saves the window
    /// as PNG there after a few frames and closes by itself. False when no window could be opened (or the picture
    /// could not be saved); the caller has printed the message on the console already.
    /// </summary>
    public static bool Show(string heading, string message, string? screenshotPath = null)
    {
        DesktopWindow.QuietLibraryLog();
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(Width, Height, "Ridgeline");
        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(30);
        var font = GameFont.Load(GameFont.Rasterise());
        var lines = Wrap(font, message, 26f, Width - (3 * Margin));
        var saved = screenshotPath is null;
        try
        {
            for (var frame = 0; !Raylib.WindowShouldClose(); frame++)
            {
                Raylib.BeginDrawing();
                Draw(font, heading, lines);
                Raylib.EndDrawing();
                if (screenshotPath is not null && frame == 3)
                {
                    var shot = Raylib.LoadImageFromScreen();
                    saved = Raylib.ExportImage(shot, screenshotPath);
                    Raylib.UnloadImage(shot);
                    break;
                }

                if (Dismissed())
                {
                    break;
                }
            }
        }
        finally
        {
            // The font's texture goes while the window (and its drawing context) still exists.
            font.Dispose();
            Raylib.CloseWindow();
        }

        return saved;
    }

    private static void Draw(GameFont font, string heading, List<string> lines)
    {
        Raylib.DrawRectangleGradientV(0, 0, Width, Height, Sky, SkyLow);
        var card = new Rectangle(Margin / 2, Margin / 2, Width - Margin, Height - Margin);
        Raylib.DrawRectangleRounded(card, 0.08f, 8, Card);
        var spacing = font.SpacingPerPixel;
        var y = card.Y + 26f;
        Raylib.DrawTextEx(font.Font, heading, new Vector2(card.X + Margin / 2 + 8, y), 34f, 34f * spacing, Heading);
        y += 54f;
        foreach (var line in lines)
        {
            Raylib.DrawTextEx(font.Font, line, new Vector2(card.X + Margin / 2 + 8, y), 26f, 26f * spacing, Body);
            y += 34f;
        }

        const string hint = "Press Enter or click to close";
        var size = Raylib.MeasureTextEx(font.Font, hint, 20f, 20f * spacing);
        Raylib.DrawTextEx(font.Font, hint, new Vector2(card.X + card.Width - size.X - 24f, card.Y + card.Height - 36f), 20f, 20f * spacing, Hint);
    }

    private static bool Dismissed()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)
            || Raylib.IsKeyPressed(KeyboardKey.Space) || Raylib.IsKeyPressed(KeyboardKey.Escape)
            || Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            return true;
        }

        // The last gamepad button pressed, 0 (unknown) when none was.
        return Raylib.GetGamepadButtonPressed() > 0;
    }

    /// <summary>The message in lines no wider than <paramref name="width"/> pixels, broken between words.</summary>
    private static List<string> Wrap(GameFont font, string message, float size, float width)
    {
        var lines = new List<string>();
        var line = string.Empty;
        foreach (var word in message.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureTextEx(font.Font, candidate, size, size * font.SpacingPerPixel).X > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }

        if (line.Length > 0)
        {
            lines.Add(line);
        }

        return lines;
    }
}
