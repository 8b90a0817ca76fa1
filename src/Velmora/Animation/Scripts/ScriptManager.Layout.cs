/*
 * Builds the sheet of the script list once; Refresh later fills the rows, the title and the empty
 * notice.
 */
namespace Velmora.Animation.Scripts;

public sealed partial class ScriptManager
{
    private const float ListHeight = 240;

    private readonly Sheet _sheet = new("Script.Scripts") { Title = { Rich = false } };
    private readonly Column _rows = new();
    private readonly Label _empty = new("Script.Empty") { Wrap = true, Align = Align.Center, Anchor = Anchor.Center };
    private readonly Button _edit;

    /// <summary>
    /// Made here because a field initializer cannot refer to the instance method Edit.
    /// </summary>
    public ScriptManager() => _edit = Button.Secondary("Common.Edit", Edit);

    protected override Node Layout()
    {
        // Rows and notice share one node, whose minimum height holds even without rows.
        _sheet.Add(new Node(_rows, _empty) { MinHeight = ListHeight });
        _sheet.Add(new ButtonRow { Button.Secondary("Common.Add", Add), _edit, Button.Primary("Common.Done", Confirm) });
        return _sheet;
    }
}
