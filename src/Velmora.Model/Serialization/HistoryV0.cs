/*
 * Receives the older JSON layout and converts it to a StoredHistory. HistoryReader deserializes
 * into it and calls Upgrade, which converts the actions through ToAction and passes the index and
 * images on unchanged.
 */
using Newtonsoft.Json;

namespace Velmora.Model.Serialization;

/// <summary>The history of older files, in the plain JSON layout and with its lists written out.</summary>
internal sealed class HistoryV0
{
    public List<UserActionV0?> Actions = [];
    public int Index = 0;

    [JsonProperty("_source")]
    public byte[] Source = [];

    [JsonProperty("_snapshot")]
    public byte[] Snapshot = [];

    /// <summary>
    /// A null action becomes an invalid one instead of being dropped, so the actions after it keep
    /// their places relative to Index.
    /// </summary>
    public StoredHistory Upgrade() => new()
    {
        Actions = Actions.ConvertAll(action => action?.ToAction() ?? new UserAction { Invalid = true }),
        Index = Index,
        Source = Source,
        Snapshot = Snapshot,
    };

    internal sealed class UserActionV0
    {
        public Tool Tool = Tool.Pen;
        public List<Position> Positions = [];
        public List<int> ColorIndexes = [];
        public List<Color32> Colors = [];
        public string Meta = "";

        public UserAction ToAction()
        {
            var action = new UserAction(Tool, Positions, ColorIndexes, Colors, Meta);
            // The validity test applies to both paste tools. Meta holds the paste as nested JSON.
            if (Tool is Tool.Paste or Tool.PasteImage && action.IsValid) action.PasteAction = Json.Deserialize<PasteAction>(Meta);
            return action;
        }
    }
}
