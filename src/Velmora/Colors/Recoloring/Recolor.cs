using Velmora.Canvas.Overlay;
using Velmora.Canvas.Overlay.Edits;
using Velmora.Colors.Palettes;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Colors.Recoloring;

/// <summary>Changes the colours of the layers of a target, as one undo step on each.</summary>
public static class Recolor
{
    public static IReadOnlyList<(ActionTarget Target, string Key)> Targets { get; } =
    [
        (ActionTarget.Layer, "Common.Layer"), (ActionTarget.Frame, "Common.Frame"),
        (ActionTarget.Clip, "Common.Clip"), (ActionTarget.Project, "Common.Project"),
    ];

    /// <summary>Records whatever is pending on the canvas, and gives the rectangle that is selected there, if any.</summary>
    public static ImageRect? TakeSelection()
    {
        var selecting = GenericTool.Instance.Edit is SelectionEdit;
        return GenericTool.Instance.TakeArea() is { } area && selecting ? area.Rect : null;
    }

    /// <summary>In clip, frame and layer order. Where layer rows run through the frames, a layer means its whole row.</summary>
    public static List<Layer> GetActionTarget(Project project, ActionTarget target)
    {
        var (clip, rows) = (project.ActiveClip, project.Type == ProjectType.FramesInLayer);
        var layers = target switch
        {
            ActionTarget.Layer when rows => clip.Frames.Select(frame => frame.Layers[clip.ActiveFrame.ActiveLayerIndex]),
            ActionTarget.Layer => [clip.ActiveFrame.ActiveLayer],
            ActionTarget.Frame => clip.ActiveFrame.Layers,
            ActionTarget.Clip => clip.Frames.SelectMany(frame => frame.Layers),
            _ => project.AllLayers,
        };
        return [.. layers.Where(layer => !(rows && layer.Linked) || target == ActionTarget.Frame)];
    }

    /// <summary>Asks for a target, then maps it onto a palette, inside the selection if there is one.</summary>
    public static void ApplyPalette(Palette palette) => TargetDialog(target => Screens.Services.Run(() =>
        Repaint(BaseInterface.Project, TakeSelection(), target, texture => TextureHelper.ApplyPalette(texture, palette.Colors, Log.Info))));

    public static void TargetDialog(Action<ActionTarget> action) => OptionsDialog.Show(
        "Common.Options", Targets.Select(entry => new Option(entry.Key, Icon.LayersOutline, () => action(entry.Target))));

    /// <summary>Pastes into each layer what <paramref name="apply"/> makes of a copy of its pixels, showing progress.</summary>
    /// <param name="rect">Null for the whole picture.</param>
    /// <param name="apply">Runs on another thread.</param>
    public static async Task Repaint(Project project, ImageRect? rect, ActionTarget target, Action<Texture> apply)
    {
        var layers = GetActionTarget(project, target);
        using var progress = Progress.Begin(0, "Progress.AlmostDone");
        foreach (var (done, layer) in layers.Index())
        {
            var area = rect ?? layer.Texture.Bounds;
            var block = TextureHelper.Crop(layer.Texture, area);
            var paste = await Worker.Run(() =>
            {
                apply(block);
                return new UserAction(layer, Tool.PasteImage) { PasteAction = new PasteAction(area, block) };
            });
            paste.PerformAndApply();
            Progress.SetProgressLeaveMessage((done + 1f) / layers.Count);
        }
    }

    /// <summary>Shifts hue by degrees, and saturation and lightness by percent.</summary>
    public static void Adjust(Project project, ImageRect? rect, ActionTarget target, int hue, int saturation, int lightness)
    {
        // Replay divides by the same factors.
        var meta = Json.Serialize(new[] { hue * 180, saturation * 100, lightness * 100 });
        foreach (var layer in GetActionTarget(project, target))
        {
            List<Position> corners = rect is { } area ? [area.From, area.To] : [];
            new UserAction(layer, Tool.ColorAdjustment) { Meta = meta, Positions = corners }.PerformAndApply();
        }
    }
}
