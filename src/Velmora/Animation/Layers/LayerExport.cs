/*
 * Exports the active frame's layers as one sprite sheet, a sequence of PNG files or a PSD.
 * ShowOptions offers the three, and the chosen one runs through DocumentManager.Start. Each works
 * on a copy of the project taken when it begins. The sheet and the sequence are encoded under
 * CodecProgress and handed to the screen for saving, while the PSD goes through SaveFlow.
 */
using Velmora.Files;
using Velmora.Files.Saving;
using Velmora.Imaging.Codecs;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Animation.Layers;

/// <summary>Saves the layers of the active frame as pictures, bottom first, whether hidden or faded or not.</summary>
/// <param name="screen">The screen that the export starts from.</param>
internal sealed class LayerExport(Project project, DocumentManager screen)
{
    private const string Name = "ExportedLayers";

    public void ShowOptions() => OptionsDialog.Show("PreviewDialog.ImageFormat",
    [
        new("PreviewDialog.SpriteSheet", Icon.ViewGridOutline, () => DocumentManager.Start(ExportLayersToSpriteSheet)),
        new("LayerManager.Sequence", Icon.FolderMultipleImage, () => DocumentManager.Start(ExportLayersToSequence)),
        new("PreviewDialog.PsdLayers", Icon.LayersOutline, () => DocumentManager.Start(ExportLayersToPsd)),
    ]);

    private Task ExportLayersToPsd()
    {
        // One copy serves as both content and preview, so the two show the same state.
        var snapshot = project.Copy();
        var directory = DocumentManager.StorageDirectory;
        var options = new SaveOptions { Name = Name, Extension = ".psd", Directory = directory, Container = snapshot, Preview = snapshot.ToTexture() };
        return SaveFlow.SaveMadeByServer(screen, options, new ExportChoice(Name, directory, 1, ".psd", ExportType.SingleFile, default));
    }

    private async Task ExportLayersToSpriteSheet()
    {
        // The size is read along with the layers, before the await, so that cells and pictures
        // belong to the same moment.
        var (layers, width, height) = (Snapshot(), project.Width, project.Height);
        try
        {
            var sheet = await CodecProgress.Encode(_ =>
                SpriteSheet.Create(layers.Count, index => layers[index].Texture, width, height, columns: 0, spacing: 0));
            screen.SaveToGallery(new SaveOptions { Name = Name, Extension = ".png", Container = sheet, Preview = sheet });
        }
        catch (InvalidOperationException tooLarge)
        {
            // An InvalidOperationException is taken to mean that the sheet is too large: its
            // message is shown and nothing is saved. Other exceptions leave through the task.
            Popup.ShowMessage(tooLarge.Message);
        }
    }

    private async Task ExportLayersToSequence()
    {
        var layers = Snapshot();
        // ConvertAll keeps the order, so the third file holds the third layer from the bottom.
        var files = await CodecProgress.Encode(_ => layers.ConvertAll(layer => ImageCodec.EncodePng(layer.Texture)));
        screen.SaveToGallery(new SaveOptions { Name = Name, Extension = "", Container = files, ExportType = ExportType.Sequence });
    }

    private List<Layer> Snapshot() => project.Copy().ActiveClip.ActiveFrame.Layers;
}
