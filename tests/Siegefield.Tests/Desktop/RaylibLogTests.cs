/*
 * Checks how RaylibLog.LevelOf turns a raylib trace level and its message into the program's own
 * log level.
 */
using Raylib_cs;
using Siegefield.Desktop.Window;
using Siegefield.Platform.Services;

namespace Siegefield.Tests.Desktop;

public sealed class RaylibLogTests
{
    /// <summary>
    /// The oversized glyph warning drops to Info. The same "FONT: Character [" further along an
    /// IMAGE line stays a Warning, so the match belongs at the start, and an Error with that
    /// opening keeps its weight. Fatal becomes Error.
    /// </summary>
    [Theory]
    [InlineData(TraceLogLevel.Info, "TEXTURE: [ID 3] Texture loaded successfully", LogLevel.Info)]
    [InlineData(TraceLogLevel.Warning, "FONT: Character [0x00000134] size is bigger than expected font size", LogLevel.Info)]
    [InlineData(TraceLogLevel.Warning, "SHADER: [ID 4] Failed to compile shader code", LogLevel.Warning)]
    [InlineData(TraceLogLevel.Warning, "AUDIO: Failed to initialize playback device", LogLevel.Warning)]
    [InlineData(TraceLogLevel.Warning, "IMAGE: Failed to load image data: FONT: Character [", LogLevel.Warning)]
    [InlineData(TraceLogLevel.Error, "FONT: Character [0x00000134] failed", LogLevel.Error)]
    [InlineData(TraceLogLevel.Fatal, "GLFW: Failed to initialize", LogLevel.Error)]
    public void A_line_keeps_its_weight_unless_it_is_known_harmless(TraceLogLevel level, string message, LogLevel expected)
    {
        Assert.Equal(expected, RaylibLog.LevelOf(level, message));
    }
}
