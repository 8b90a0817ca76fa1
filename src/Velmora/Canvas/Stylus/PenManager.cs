using Newtonsoft.Json;
using Velmora.App.Profiles;
using Velmora.Canvas.Input;
using Velmora.Canvas.Overlay;
using Velmora.Canvas.Strip;
using Velmora.Canvas.Tools;
using Velmora.Platform.Storage;
using Velmora.Ui;

namespace Velmora.Canvas.Stylus;

/// <summary>Watches the stylus's pressure, and carries out what the user has chosen for a hard press, once for each.</summary>
public sealed class PenManager : Node
{
    private const string KnownPensKey = "KnownPens";

    /// <summary>The tool that a hard press has exchanged for the eraser.</summary>
    private Toggle? _paintTool;

    public static PenManager Instance => Screens.Get<PenManager>(Screens.Services);

    /// <summary>Whether a stylus is down; also while the click that it makes is handled.</summary>
    public static bool PenPressed => Pen != null;

    /// <summary>The stroke in progress erases, until the pressure drops.</summary>
    public bool EraserMode => _paintTool != null;

    /// <summary>This hard press has filled already.</summary>
    public bool FillMode { get; private set; }

    private static PointerEvent? Pen =>
        Pointers.Pressed.FirstOrDefault(pointer => pointer is { Kind: PointerKind.Pen, Button: PointerButton.Left });

    private static ImageCanvas Canvas => ImageCanvas.Instance;

    private static Toolbar Toolbar => Toolbar.Instance;

    /// <summary>Adds the stylus names that the remote settings list, a JSON array of device names.</summary>
    public static void LearnPenNames(RemoteConfigFetch fetch)
    {
        if (!RemoteConfig.Has(KnownPensKey)) return;

        try
        {
            KnownPens.Add(Json.Deserialize<List<string?>>(RemoteConfig.GetJson(KnownPensKey)).OfType<string>());
        }
        catch (JsonException exception)
        {
            Log.Warning($"The setting {KnownPensKey} is not a list of names: {exception.Message}");
        }
    }

    /// <summary>What the machine's maker calls its stylus.</summary>
    public static string GetCompatibleDeviceName() => Host.Current.Device.Maker.ToLowerInvariant() switch
    {
        "samsung" => "Samsung S-Pen",
        "huawei" => "HUAWEI M-Pencil",
        "xiaomi" => "Xiaomi Smart Pen",
        "lenovo" => "Lenovo Pen",
        _ => BaseInterface.Localize("Stylus.Generic"),
    };

    protected override void Update()
    {
        var settings = Profile.Instance.Settings.PenSettings;
        if (settings.UsePen && ImageCanvas.Ready && Pen is { } pen && pen.Pressure > settings.HighPressureSensitivity / 100f)
            PenAction(settings.ActionOnHighPressure, pen.Position);
        else
            ReturnToNormal();
    }

    private void PenAction(CommonAction action, Vector2 position)
    {
        // Filling would drop a selection or a paste that is still being placed.
        if (EraserMode || FillMode || GenericTool.Instance.Active || !Canvas.CanHandleInput(position)) return;

        if (action == CommonAction.Fill)
        {
            FillMode = true;
            DrawRect.Fill(position);
        }
        else if (action == CommonAction.Erase && Canvas.Action is { } stroke
            && ToolCatalogue.Has(stroke.Tool, ToolTraits.UsesPressure))
        {
            _paintTool = Toolbar.Tools.ToggleOf(Toolbar.Tools.Active.Name);
            Toolbar.SelectQuietly(Toolbar.Tools.Of(ToolCatalogue.Eraser));
            (Canvas.Tools[stroke.Tool] as PaintTool)?.TakeBackLastPixel();
            Canvas.DrawPixel(Canvas.ScreenPointToPixel(position));
        }
    }

    private void ReturnToNormal()
    {
        if (_paintTool != null && Toolbar.Tools.Of(ToolCatalogue.Eraser).IsOn) Toolbar.SelectQuietly(_paintTool);
        (_paintTool, FillMode) = (null, false);
    }
}
