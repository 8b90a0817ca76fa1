namespace Velmora.Animation;

/// <summary>Asks for the name of a layer or a clip.</summary>
internal static class NamePrompt
{
    /// <param name="onNamed">Not called for an empty name.</param>
    public static void Show(string title, string name, Texture picture, BaseInterface? returnTo, Action<string> onNamed) =>
        InputDialog.Show(title, null, name, text =>
        {
            if (text.Length > 0) onNamed(text);
        });
}
