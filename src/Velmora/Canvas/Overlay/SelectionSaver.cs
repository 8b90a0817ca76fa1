/*
 * Asks up to two questions and then turns the selected area into a new project. The answers travel
 * as arguments: Ask settles deep, AskWhere pairs it with a destination, and Save gets the last
 * step as a callback. No pixels are read until a destination is chosen, so the area is the one
 * selected at that moment.
 */
using System.Diagnostics.CodeAnalysis;
using Velmora.Canvas.Brushes;
using Velmora.Files.Saving;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Menus;
using Velmora.Ui.Notices;

namespace Velmora.Canvas.Overlay;

/// <summary>Saves the selection as a picture of its own, after asking from which layers and where to.</summary>
public static class SelectionSaver
{
    public static void Ask()
    {
        // With exactly one visible layer the first question is skipped.
        if (BaseInterface.Frame.Layers.Count(layer => layer.Visible) == 1)
        {
            AskWhere(deep: false);
            return;
        }

        OptionsDialog.Show("Common.Options",
        [
            new("SelectionTool.SelectedLayer", Icon.LayersOutline, () => AskWhere(deep: false)),
            new("SelectionTool.AllLayers", Icon.LayersTripleOutline, () => AskWhere(deep: true)),
        ]);
    }

    private static void AskWhere(bool deep)
    {
        OptionsDialog.Show("Common.Options",
        [
            new("Common.Save.Storage", Icon.ViewGridOutline, () => Export(SaveDestination.Storage)),
            new("Common.Save.Photos", Icon.ImageOutline, () => Export(SaveDestination.Photos)),
            new("Common.Save.Files", Icon.FolderOutline, () => Export(SaveDestination.Files)),
            new("Common.Save.SpriteLibrary", Icon.StickerOutline, () => Collect(CollectionType.Sprites)),
            new("Common.Save.Brushes", Icon.Brush, () => Collect(CollectionType.Brushes)),
        ]);

        void Export(SaveDestination destination) => Save(deep, project => MainMenu.Instance.Save(project, destination));

        void Collect(CollectionType type) => Save(deep, project => SpriteLibrary.Instance.Add(project, type));
    }

    [SuppressMessage("Reliability", "CA2000", Justification = "The save or the library takes the project, past this call.")]
    private static void Save(bool deep, Action<Project> save)
    {
        var area = GenericTool.Instance.TakeArea();
        var pixels = area == null ? [] : CopyPaste.GetPixels(area, deep);
        // A single pixel with some alpha is enough to go on. Otherwise the method ends before
        // CompleteAction, so it does not end the selection.
        if (area == null || pixels.All(pixel => pixel.A == 0))
        {
            Popup.ShowLocalizedMessage("Popup.NothingToCopy");
            return;
        }

        // Area and pixels were taken above, before this ends the selection. The new picture has
        // the size of the area's rectangle, transparent pixels included.
        GenericTool.Instance.CompleteAction();
        save(Project.CreateEmpty("Selection", new Texture(area.Rect.Width, area.Rect.Height, pixels), Color.Clear));
    }
}
