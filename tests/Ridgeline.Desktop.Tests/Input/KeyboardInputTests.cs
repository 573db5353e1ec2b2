using System.Diagnostics;
using Raylib_cs;
using Ridgeline.Desktop.Tests.Window;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Rendering;
using Ridgeline.Launching;
using Ridgeline.Testing.Window;

namespace Ridgeline.Desktop.Tests.Input;

/// <summary>
/// The keyboard as the window reads it, in a real window of this test process on a virtual X screen of its
/// own, with keys struck by xdotool through the X server's test extension (as a keyboard would).
/// </summary>
[Collection(WindowInThisProcess.Name)]
public sealed class KeyboardInputTests
{
    private const string Title = "keyboard input test";

    [SkippableFact]
    public void A_key_pressed_and_let_go_between_two_frames_counts_as_pressed_then_released()
    {
        using var keyboard = KeyboardWindow.TryOpen(out var reason);
        Skip.If(keyboard is null, reason);

        // Both events reach the window before the next frame reads the keyboard.
        keyboard.Xdotool("key", "--delay", "0", "a");
        var pressedAt = keyboard.FramesUntil(s => s.WasPressed(Key.A));

        Assert.True(pressedAt >= 0, "the tap of A was never seen");
        var next = keyboard.Frame();
        Assert.True(next.WasReleased(Key.A), "the tap is released in the frame after its press");
        Assert.False(next.IsHeld(Key.A));
        Assert.False(keyboard.Frame().WasPressed(Key.A), "one tap is one press");
    }

    [SkippableFact]
    public void A_held_key_is_pressed_once_held_every_frame_and_released_when_let_go()
    {
        using var keyboard = KeyboardWindow.TryOpen(out var reason);
        Skip.If(keyboard is null, reason);

        keyboard.Xdotool("keydown", "d");
        Assert.True(keyboard.FramesUntil(s => s.IsHeld(Key.D)) >= 0, "the held D was never seen");
        for (var frame = 0; frame < 5; frame++)
        {
            var state = keyboard.Frame();
            Assert.True(state.IsHeld(Key.D), $"D let go by itself in frame {frame}");
            Assert.False(state.WasPressed(Key.D), $"D pressed again in frame {frame}");
        }

        Assert.Equal(InputDevice.Keyboard, keyboard.State.LastDevice);
        keyboard.Xdotool("keyup", "d");
        Assert.True(keyboard.FramesUntil(s => s.WasReleased(Key.D)) >= 0, "the let-go D was never seen");
        Assert.False(keyboard.State.IsHeld(Key.D));
    }

    /// <summary>A visible window with the keyboard's focus, read by the game's input source once a frame.</summary>
    private sealed class KeyboardWindow : IDisposable
    {
        private readonly XvfbServer screen;
        private readonly string xdotool;
        private readonly string? display;
        private readonly DesktopWindow window;
        private readonly RaylibInputSource source = new(new ScreenLayout());

        private KeyboardWindow(XvfbServer screen, string xdotool)
        {
            this.screen = screen;
            this.xdotool = xdotool;

            // The window library reads the native environment, which Environment.SetEnvironmentVariable leaves alone.
            display = Environment.GetEnvironmentVariable("DISPLAY");
            NativeEnvironment.Set("DISPLAY", screen.Display);
            window = DesktopWindow.Open(Title, fullscreen: false);

            // No window manager runs on the virtual screen: xdotool gives the window the keyboard itself.
            Xdotool("search", "--sync", "--name", Title, "windowfocus", "--sync", "%1");
            Frame();
        }

        public InputState State { get; } = new();

        public static KeyboardWindow? TryOpen(out string? reason)
        {
            if (!OperatingSystem.IsLinux())
            {
                reason = "the virtual X screen is a Linux one";
                return null;
            }

            if (ExecutableSearch.Find("xdotool") is not { } xdotool)
            {
                reason = "xdotool is not installed (Debian: apt-get install xdotool)";
                return null;
            }

            var screen = XvfbServer.TryStart(out reason);
            return screen is null ? null : new KeyboardWindow(screen, xdotool);
        }

        /// <summary>Ends a frame as the game does (raylib takes in the window's events there), then reads the keyboard.</summary>
        public InputState Frame()
        {
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
            source.Poll(State, 1 / 60f);
            return State;
        }

        /// <summary>Runs frames until <paramref name="seen"/> holds; how many it took, or −1 when it never did.</summary>
        public int FramesUntil(Func<InputState, bool> seen)
        {
            for (var frame = 0; frame < 300; frame++)
            {
                if (seen(Frame()))
                {
                    return frame;
                }
            }

            return -1;
        }

        /// <summary>Runs xdotool on this screen to its end; nothing of the window is read meanwhile.</summary>
        public void Xdotool(params string[] arguments)
        {
            var start = new ProcessStartInfo(xdotool) { UseShellExecute = false, RedirectStandardError = true };
            start.Environment["DISPLAY"] = screen.Display;
            foreach (var argument in arguments)
            {
                start.ArgumentList.Add(argument);
            }

            using var process = Process.Start(start)!;
            var errors = process.StandardError.ReadToEnd();
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "xdotool did not finish");
            Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', arguments)} failed ({process.ExitCode}): {errors}");
        }

        public void Dispose()
        {
            window.Dispose();
            NativeEnvironment.Set("DISPLAY", display);
            screen.Dispose();
        }
    }
}
