/*
 * Checks that a logged text stays on one line, both in the writer and in the recent lines, with
 * control characters and Unicode line separators written as escapes so that text can't pass for
 * another entry.
 */
namespace Engine.Tests.Core;

public class EngineLogTests
{
    [Theory]
    [InlineData("plain 한글 line", "plain 한글 line")]
    [InlineData("nick\r\nerror: forged", "nick\\r\\nerror: forged")]
    [InlineData("a\u001B[2Jb", "a\\u001B[2Jb")]
    [InlineData("nul\0end\tx", "nul\\u0000end\\tx")]
    [InlineData("sep\u2028x\u0085", "sep\\u2028x\\u0085")]
    public void Every_line_is_written_as_one_line_with_control_characters_escaped(string text, string written)
    {
        var sink = new StringWriter();
        var log = new EngineLog { Writer = sink };
        log.Warn(text);
        Assert.Equal("warning: " + written + Environment.NewLine, sink.ToString());
        Assert.Equal("warning: " + written, Assert.Single(log.Recent));
    }
}
