using Velmora.App;
using Velmora.App.Profiles;
using Velmora.Canvas.Overlay;
using Velmora.Canvas.Shortcuts;
using Velmora.Canvas.Tools;
using Velmora.Colors;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Elements;
using Velmora.Ui.Menus;

namespace Velmora.Canvas.Strip;

/// <summary>The tool strip. It owns the active tool and the drawing colour.</summary>
public sealed partial class Toolbar : BaseInterface
{
    private Toggle? _lastPaintTool;
    private bool _quiet;

    public Toolbar() : base(modal: true, backdrop: false)
    {
        ToolSettings = new ToolSettings(this);
        ToolPopupDock.Instance.Add(ToolSettings);
        Strip = new StripPanel(CreateCell);
        ExpandButton = new ExpandArrow(Icon.ChevronDown, "Tools.Expand", Slide);
        SwitchMode(ScreenManager.Landscape);

        (_undoButtons, _redoButtons, _lastPaintTool) = ([Tools.Undo], [Tools.Redo], Tools.Of(ToolCatalogue.Pen));
        Tools.Of(ToolCatalogue.Pen).IsOn = true;
        BindItems();
        ToolChanged += LeaveReference;
        History.ContentChanged += _ => UpdateHistoryButtons();
        Project.OnViewChanged += UpdateHistoryButtons;
        ScreenManager.OnScreenSizeChanged += () => SwitchMode(ScreenManager.Landscape);
        Settings.Applied += () => Initialize(reset: false);
    }

    /// <summary>Raised after <see cref="Tool"/> has changed.</summary>
    public event Action<Tool>? ToolChanged;

    public event Action<Color32>? ColorChanged;

    public static Toolbar Instance => Screens.Get<Toolbar>(LayoutManager.Instance.ToolSlot);

    public ToolbarTools Tools { get; } = new();

    public ToolSettings ToolSettings { get; }

    /// <summary>The active tool. To choose one, switch its toggle in <see cref="Tools"/> on.</summary>
    public Tool Tool
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            ToolChanged?.Invoke(value);
        }
    }

    public Color32 Color
    {
        get => _colorSample.Color;
        set
        {
            _colorSample.Color = value;
            ColorChanged?.Invoke(value);
        }
    }

    /// <summary>Starts on the pen, with the user's settings.</summary>
    /// <param name="reset">Also opens the panels that a project just loaded calls for.</param>
    public void Initialize(bool reset)
    {
        _ = HotkeyDispatcher.Instance;
        SelectQuietly(_lastPaintTool = Tools.Of(ToolCatalogue.Pen));
        Strip.Refresh();
        UpdateHistoryButtons();
        UpdateCustomTools();
        ToolSettings.Hide();
        if (reset) ResetPanels();
    }

    /// <summary>Brings the switches in line with the settings and the project.</summary>
    public void UpdateCustomTools()
    {
        if (ToolCatalogue.Tools.Any(tool => tool.Has(ToolTraits.SteersCursor) && Tools.Of(tool).IsOn))
            SelectQuietly(Tools.Of(ToolCatalogue.Pen));
        ShowExpandButton();
        Tools.Grid.IsOn = Profile.Instance.Settings.Grid;
        Tools.FpsMonitor.IsOn = Profile.Instance.Settings.FpsMonitor;
        if (HasProject) Tools.TileMode.IsOn = Project.TileMode;
    }

    /// <summary>Takes a colour that the user chose.</summary>
    public void SetColor(Color32 color) => Color = color;

    /// <summary>Takes a colour that was picked from the picture.</summary>
    public void SetPickedColor(Color32 color)
    {
        Color = color;
        ColorToolbar.Instance.SelectIfExist(color);
        _colorSample.CallAttention();
    }

    public void SelectColor() => ColorPicker.Instance.Ask(Color, SetColor);

    /// <summary>Goes back to the last painting tool.</summary>
    public void SmartSelect() => _lastPaintTool?.IsOn = true;

    /// <summary>Changes the tool on the program's behalf: with no tip, and no complaint about the layer.</summary>
    public void SelectQuietly(Toggle tool)
    {
        _quiet = true;
        try
        {
            tool.IsOn = true;
        }
        finally
        {
            _quiet = false;
        }
    }

    /// <summary>What choosing any tool does.</summary>
    private void OnSelectTool(bool selected, ToolDescriptor chosen)
    {
        var tool = chosen.Tool!.Value;
        if (!selected || (tool == Tool && tool != Tool.GenericTool)) return;

        Tool = tool;
        if (!chosen.Has(ToolTraits.KeepsOverlay)) GenericTool.Instance.CompleteAction();
        if (ToolSettings.Active) ToolSettings.Refresh();
        if (_quiet || !ImageCanvas.CanDraw()) return;

        var item = Tools.Active;
        TipDialog.ShowTip(item.InfoKey, item.Icon);
        _lastPaintTool = chosen.Has(ToolTraits.ReturnedTo) ? Tools.Of(chosen)
            : chosen.Has(ToolTraits.ClearsReturn) ? null
            : _lastPaintTool;
    }
}
