using Engine.Sdl;

namespace Engine.Tests.Window;

public sealed class InputAndAudioTests
{
    [Theory]
    [InlineData("abc", "abc")]
    [InlineData("줄 하나\r\n줄 둘\r셋\n넷", "줄 하나\n줄 둘\n셋\n넷")]
    [InlineData("a\tb\u0007c\u001b", "a bc")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Pasted_text_keeps_letters_and_line_ends_only(string? clipboard, string committed)
    {
        Assert.Equal(committed, WindowInput.CleanPaste(clipboard));
    }
}
