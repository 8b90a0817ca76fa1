using Velmora.Ui;

namespace Velmora.Canvas.ImageFunctions;

/// <summary>The dialog that stretches every image of the project to a new size.</summary>
public sealed class ResizeProject() : ResizeDialog("Functions.ResizeProject", "Dialog.ResizeProject", keepAspect: true)
{
    public static ResizeProject Instance => Screens.Get<ResizeProject>();

    protected override void Apply(int width, int height) => ProjectRebuild.Resize(width, height);
}
