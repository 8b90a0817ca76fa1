using Velmora.Platform.Rendering;

namespace Velmora.Platform.Tests.Rendering;

public sealed class TextureCacheTests
{
    // Shown one a frame, as in a clip that plays: the most recently shown stay ready to draw up to the budget, the oldest go.
    [Fact]
    public void Textures_shown_one_a_frame_are_kept_up_to_the_budget_and_the_oldest_let_go()
    {
        const int Side = 1024;
        var fitting = (int)(TextureCache.IdleBudgetBytes / (4L * Side * Side));
        var textures = Enumerable.Range(0, fitting + 2).Select(_ => new Texture(Side, Side)).ToArray();
        using var cache = new TextureCache();
        var forms = new TextureTiles[textures.Length];
        for (var i = 0; i < textures.Length; i++)
        {
            forms[i] = cache.Get(textures[i], whole: false);
            cache.EndPaint();
        }

        // The last is shown; of those before it, as many as fit in the budget with their overheads.
        for (var i = textures.Length - 1; i >= 2; i--) Assert.Same(forms[i], cache.Get(textures[i], whole: false));
        Assert.NotSame(forms[0], cache.Get(textures[0], whole: false));
        Assert.NotSame(forms[1], cache.Get(textures[1], whole: false));
    }

    [Fact]
    public void A_texture_that_grew_while_shown_counts_at_its_new_size_once_idle()
    {
        var side = (int)Math.Sqrt(TextureCache.IdleBudgetBytes / 4) + 1;
        var grown = new Texture(1, 1);
        using var cache = new TextureCache();
        var form = cache.Get(grown, whole: false);
        cache.EndPaint();
        grown.Reset(side, side, new Color32[side * side]);
        cache.Get(grown, whole: false);
        cache.EndPaint();

        // Idle now, it alone is past the budget.
        cache.Get(new Texture(1, 1), whole: false);
        cache.EndPaint();
        Assert.NotSame(form, cache.Get(grown, whole: false));
    }
}
