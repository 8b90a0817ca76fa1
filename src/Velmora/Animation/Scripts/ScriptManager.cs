/*
 * Lists the active layer's scripts and lets the user add, edit and delete them. Refresh rebuilds
 * the rows on opening and after a deletion, and Select keeps the chosen script and the rows'
 * highlight in step. Adding and editing pass to ScriptBuilder, which opens this list again once it
 * has stored the script.
 */
using Velmora.Animation.Editing;
using Velmora.Ui;
using Velmora.Ui.Dialogs;

namespace Velmora.Animation.Scripts;

/// <summary>The list of the active layer's scripts.</summary>
public sealed partial class ScriptManager : BaseInterface
{
    private AnimationScript? _script;

    public static ScriptManager Instance => Screens.Get<ScriptManager>();

    public void Add() => OpenBuilder(null);

    public void Edit()
    {
        // The remembered script may have left the layer, or another layer may be active by now.
        if (_script != null && Layer.Scripts.Contains(_script)) OpenBuilder(_script);
    }

    public void DeleteScript(AnimationScript script) => Dialog.Confirm("Dialog.Confirm", () =>
    {
        Layer.Scripts.Remove(script);
        Refresh();
    });

    public void Confirm() => Close();

    protected override void OnOpen() => Refresh();

    protected override void OnClose(bool auto) => Project.FireViewChanged();

    private void OpenBuilder(AnimationScript? script)
    {
        // Comes before Open, whose OnOpen shows whichever script is set.
        ScriptBuilder.Instance.Initialize(script);
        ScriptBuilder.Instance.Open(this);
    }

    private void Refresh()
    {
        var scripts = Layer.Scripts;
        _sheet.Title.Text = $"{Localize("Script.Scripts")} / {Frame.LayerLabel(Frame.ActiveLayerIndex)}";
        (_empty.Visible, _edit.Enabled) = (scripts.Count == 0, scripts.Count > 0);
        _rows.Clear();
        _rows.AddRange(scripts.Select(RowFor));
        // Keeps the selection across the rebuild. If that script is gone the first takes its
        // place, and an empty layer selects null.
        Select(scripts.Find(script => script == _script) ?? scripts.FirstOrDefault());
    }

    private ScriptPreview RowFor(AnimationScript script)
    {
        var row = new ScriptPreview(script, () => DeleteScript(script));
        row.Clicked += () => Select(script);
        // Edit opens the selected script, not this row's, so it relies on the click having
        // selected the row.
        row.DoubleClicked += Edit;
        return row;
    }

    private void Select(AnimationScript? script)
    {
        _script = script;
        foreach (var row in _rows.OfType<ScriptPreview>()) row.Selected = row.Script == script;
    }
}
