using Velmora.Platform.Desktop;

namespace Velmora.Platform.Tests.Desktop;

public sealed class PaintingChoiceTests
{
    [Theory]
    [InlineData("OpenGL", false, true)]
    [InlineData(" opengl ", false, true)]
    [InlineData("Processor", true, false)]
    [InlineData("", true, true)]
    [InlineData("", false, false)]
    [InlineData("anything else", false, false)]
    public void The_setting_wins_and_without_it_a_linux_machine_paints_with_opengl_only_on_a_graphics_card(
        string setting, bool card, bool onLinux)
    {
        var expected = OperatingSystem.IsLinux() ? onLinux : setting.Trim() != "Processor";
        Assert.Equal(expected, PaintingChoice.UsesOpenGl(setting, () => card));
    }
}
