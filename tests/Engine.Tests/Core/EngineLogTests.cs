/*
 * Checks that control characters and line breaks in a logged text reach the sink as visible
 * escapes, so a text cannot start a line of its own, while other Unicode letters and signs pass
 * unchanged.
 */
namespace Pathwarden.Engine.Tests.Core;

/// <summary>A log line is one line, whatever text from outside it carries.</summary>
public class EngineLogTests
{
    [Theory]
    [InlineData("season 4", "season 4")]
    [InlineData("season 4\n[Error] forged", "season 4\\n[Error] forged")]
    [InlineData("a\r\nb\tc", "a\\r\\nb\\tc")]
    [InlineData("bell\u0007 esc\u001b[31m del\u007f nel\u0085 ls\u2028", "bell\\u0007 esc\\u001B[31m del\\u007F nel\\u0085 ls\\u2028")]
    [InlineData("Đường ✓ 中文", "Đường ✓ 中文")]
    public void Control_characters_are_written_as_escapes_on_every_level(string text, string logged)
    {
        var lines = new List<(LogLevel, string)>();
        using (EngineLog.Capture((level, message) => lines.Add((level, message))))
        {
            EngineLog.Info(text);
            EngineLog.Warning(text);
            EngineLog.Error(text);
        }
        Assert.Equal([(LogLevel.Info, logged), (LogLevel.Warning, logged), (LogLevel.Error, logged)], lines);
    }

    [Fact]
    public void A_clean_text_is_passed_on_as_it_is()
    {
        const string text = "nothing to escape";
        // Compares references, not just content: a text with nothing to escape must come back as
        // the same string, without a copy.
        Assert.Same(text, EngineLog.Escape(text));
    }
}
