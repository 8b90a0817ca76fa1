/*
 * Shows the current size, takes a new one and asks for confirmation before a subclass applies it.
 * OnOpen fills in the fields, Resize asks, and Apply receives the size only after a yes.
 * Subclasses can add rows through MoreRows.
 */
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Elements;

namespace Velmora.Canvas.ImageFunctions;

/// <summary>A dialog that asks for the project's new size, and warns before changing it.</summary>
public abstract class ResizeDialog(string titleKey, string warningKey, bool keepAspect) : BaseInterface
{
    private readonly Label _currentSize = Label.Hint();

    public SizeNode SizeNode { get; } = new(keepAspect: keepAspect);

    protected virtual IEnumerable<Node> MoreRows => [];

    public void Resize() => Dialog.Show(DialogType.Warning, warningKey, yes =>
    {
        if (!yes)
        {
            // A refusal keeps the dialog open and puts the project's present size back, along with
            // whatever an override of OnOpen resets.
            OnOpen();
            return;
        }

        Close();
        Apply(SizeNode.ImageWidth, SizeNode.ImageHeight);
    });

    protected abstract void Apply(int width, int height);

    protected override Node Layout()
    {
        var sheet = new Sheet(titleKey) { _currentSize, SizeNode };
        foreach (var row in MoreRows) sheet.Add(row);
        sheet.Add(new ButtonRow(Button.Secondary("Common.Cancel", Dismiss), Button.Primary("Common.Resize", Resize)));
        return sheet;
    }

    protected override void OnOpen()
    {
        _currentSize.SetKey("Resize.CurrentSize", Project.Width, Project.Height);
        SizeNode.Set(Project.Width, Project.Height);
    }
}
