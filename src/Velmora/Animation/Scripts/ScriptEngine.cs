using System.Globalization;
using Newtonsoft.Json;
using Velmora.Audio;
using Velmora.Audio.Downloads;
using Velmora.Audio.Library;
using Velmora.Files.Reelwise;
using Velmora.Ui.Notices;

namespace Velmora.Animation.Scripts;

/// <summary>Lies over an animated image and runs the button scripts under a press. Everywhere else the pointer passes through.</summary>
public sealed partial class ScriptEngine : Node, IPressHandler
{
    private readonly AnimatedImage _animatedImage;

    /// <param name="image">The image that it is added to.</param>
    public ScriptEngine(AnimatedImage image) => (_animatedImage, Cursor) = (image, CursorShape.Hand);

    /// <summary>Runs a sound or a message. Stopping and jumping are up to whoever keeps the frame clock; nothing here vibrates.</summary>
    public static void RunScript(AnimationScript script)
    {
        switch (script.Action)
        {
            case AnimationScriptAction.PlayAudio:
                SoundLibrary.Instance.Play(script.Param);
                break;
            case AnimationScriptAction.PlayAudioFromWeb:
                AudioDownloader.Instance.PlayFromUrl(script.Param);
                break;
            case AnimationScriptAction.StopAudio:
                AudioPlayer.Instance.Stop();
                break;
            case AnimationScriptAction.ShowMessage when !string.IsNullOrEmpty(script.Param):
                Popup.ShowMessage(script.Param);
                break;
        }
    }

    /// <summary>The index that a script jumps to; null for any other script, and for a frame that is not there.</summary>
    public static int? JumpTarget(AnimationScript script, int frameCount) =>
        script.Action == AnimationScriptAction.JumpToFrame ? FrameIndex(script.Param, frameCount) : null;

    /// <summary>The index of a frame whose number, counted from 1, was typed.</summary>
    public static int? FrameIndex(string? text, int frameCount) =>
        int.TryParse(text, CultureInfo.InvariantCulture, out var number) && number >= 1 && number <= frameCount ? number - 1 : null;

    void IPressHandler.OnPointerDown(PointerEvent e)
    {
        if (e.Button != PointerButton.Left) return;

        foreach (var script in ButtonsAt(ToLocal(e.Position)))
        {
            if (JumpTarget(script, _animatedImage.FrameCount) is { } index) _animatedImage.Jump(index);
            else if (script.Action == AnimationScriptAction.StopAnimation) _animatedImage.Stop();
            else RunScript(script);
        }
    }

    protected override void OnHidden() => AudioPlayer.Instance.Stop();

    protected override bool Contains(Vector2 point) => ButtonsAt(point).Count > 0;

    private static bool Covers(AnimationScript script, Position pixel)
    {
        try
        {
            return script.GetRect().Contains(pixel);
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private List<AnimationScript> ButtonsAt(Vector2 point)
    {
        var area = _animatedImage.PictureBounds;
        if (_animatedImage.Texture is not { } picture || !area.Contains(point)) return [];

        var share = (point - area.Min) / area.Size;
        var pixel = new Position((int)(share.X * picture.Width), (int)(share.Y * picture.Height));
        return
        [
            .. _animatedImage.AnimationScripts.Where(script =>
                script.Frame == _animatedImage.Index && script.Trigger == AnimationScriptTrigger.Button && Covers(script, pixel)),
        ];
    }
}
