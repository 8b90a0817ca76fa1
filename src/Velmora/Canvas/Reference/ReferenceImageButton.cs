using Velmora.Ui;

namespace Velmora.Canvas.Reference;

/// <summary>A list's command that adds a reference image to the active frame, or edits the one it has.</summary>
public sealed class ReferenceImageButton : Button
{
    public ReferenceImageButton() : base("Functions.AddReference", () => ReferenceImage.Instance.Initialize(), Icon.ImageOutline) =>
        (Justify, MinHeight) = (Align.Start, ItemHeight);

    protected override void OnShown() =>
        Label.SetKey(BaseInterface.Frame.HasReference ? "Functions.EditReference" : "Functions.AddReference");
}
