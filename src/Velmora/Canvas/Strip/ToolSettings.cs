using System.Text.RegularExpressions;
using Velmora.Canvas.Brushes;
using Velmora.Canvas.Tools;
using Velmora.Ui;

namespace Velmora.Canvas.Strip;

/// <summary>The active tool's settings, and the popup that describes the tool and changes them.</summary>
public sealed partial class ToolSettings : ToolPopup, IKeyHandler
{
    private readonly Toolbar _toolbar;

    internal ToolSettings(Toolbar toolbar)
    {
        _toolbar = toolbar;
        Add(Layout());
        _slider.OnChanged += OnValueChanged;
        _option.Changed += OnToggleChanged;
    }

    /// <summary>Raised when the user has changed the number or the option.</summary>
    public event Action? Changed;

    /// <summary>The size, strength or tolerance of the active tool; 1 when it has none.</summary>
    public int Value => ToolOptions.ValueOf(_toolbar.Tool);

    public float Tolerance => Value / 100f;

    public bool ToggleValue => ToolOptions.OptionOf(_toolbar.Tool);

    /// <summary>Whether an item of the strip has more to offer than its description.</summary>
    public static bool HasSettings(StripItem item) => ToolCatalogue.Named(item.Name) is var tool
        && (tool.Range != null || tool.OptionKey != null || tool.Has(ToolTraits.HasLibrary));

    /// <summary>Fills the popup for the active tool.</summary>
    public void Refresh()
    {
        var (tool, item) = (_toolbar.Tool, _toolbar.Tools.Active);
        var heading = Heading().Match(BaseInterface.Localize(item.InfoKey));
        _title.Text = heading.Success ? heading.Groups[1].Value : item.Name;
        _description.Text = heading is { Success: true, Index: 0 } ? item.Description[heading.Length..] : item.Description;

        var range = ToolOptions.RangeOf(tool);
        _sliderRow.Visible = range != null;
        if (range != null)
        {
            _sliderCaption.SetKey(range.LabelKey);
            _slider.Initialize(Value, range.Min, range.Max);
            _unit.Text = range.Unit;
        }

        var optionKey = HasSettings(item) ? ToolOptions.OptionKeyOf(tool) : null;
        _optionRow.Visible = optionKey != null;
        _optionRow.Caption.SetKey(optionKey ?? "");
        _option.SetWithoutNotify(ToggleValue);
    }

    public override void Show()
    {
        Refresh();
        base.Show();
    }

    /// <summary>What the small button on the active tool does.</summary>
    public void Switch()
    {
        if (Active) Hide();
        else if (ToolCatalogue.Has(_toolbar.Tool, ToolTraits.HasLibrary)) SpriteLibrary.Instance.Open(CollectionType.Brushes);
        else Show();
    }

    bool IKeyHandler.OnKeyDown(KeyEvent e)
    {
        if (e.Key != Key.Escape || !ImageCanvas.Ready) return false;
        Hide();
        return true;
    }

    [GeneratedRegex(@"<b>(.+?)</b>:?\s*")]
    private static partial Regex Heading();

    private void OnValueChanged(int value)
    {
        ToolOptions.SetValue(_toolbar.Tool, value);
        _option.SetWithoutNotify(ToggleValue);
        Changed?.Invoke();
    }

    private void OnToggleChanged(bool value)
    {
        ToolOptions.SetOption(_toolbar.Tool, value);
        Refresh();
        Changed?.Invoke();
    }
}
