/*
 * Checks how renderers get material copies with a changed queue or keywords, and how effect
 * managers feed into that. PrepareDraw gathers the keywords, passes through the managers of the
 * effects that apply, and asks RendererMaterialCache for a variant keyed by source material, queue
 * and keyword bits. Without changes the authored material is used as it is. The cache does not
 * keep its variants alive, so renderers share one as long as something holds it. The nested
 * RimManager and RimEffect record the calls and add a keyword and a property block.
 */
using Engine;
using Engine.Rendering;
using Quorvel.Tests.Diagnostics;

namespace Quorvel.Tests.Render;

public sealed class MaterialVariantTests : FreshWorld
{
    public MaterialVariantTests()
    {
        Singleton<RendererMaterialCache>.Install(null);
        // Registers the keyword names; the tests rely on number 0 being ENABLE_RIM.
        ShaderKeywordExtensions.Initialize();
    }

    /// <summary>
    /// Null is allowed as a material and stands for an empty slot. The MeshRenderer is returned
    /// too, since the materials really drawn with are read from it.
    /// </summary>
    private static (QuorvelRenderer Quorvel, MeshRenderer Engine) Renderer(params Material?[] materials)
    {
        var gameObject = new GameObject("drawn");
        MeshRenderer engine = gameObject.AddComponent<MeshRenderer>();
        QuorvelRenderer quorvel = gameObject.AddComponent<QuorvelRenderer>();
        quorvel.Materials = materials;
        return (quorvel, engine);
    }

    [Fact]
    public void Untouched_renderers_draw_with_the_authored_materials_and_make_no_variant()
    {
        var material = new Material("Standard");
        (QuorvelRenderer quorvel, MeshRenderer engine) = Renderer(material);
        quorvel.PrepareDraw();
        Assert.Same(material, engine.SharedMaterial);
        Assert.Equal(0, RendererMaterialCache.Instance.EntryCount);
    }

    [Fact]
    public void Renderers_asking_for_the_same_queue_and_keywords_share_one_variant()
    {
        var material = new Material("Standard") { Name = "skin" };
        (QuorvelRenderer first, MeshRenderer firstEngine) = Renderer(material, null);
        (QuorvelRenderer second, MeshRenderer secondEngine) = Renderer(material, null);
        // Both renderers make the same request separately, so a shared instance must come from the
        // cache.
        foreach (QuorvelRenderer renderer in (QuorvelRenderer[])[first, second])
        {
            renderer.RenderQueue = 3000;
            renderer.SetKeyword(ShaderKeywordExtensions.EnableRim);
            renderer.PrepareDraw();
        }

        Material variant = firstEngine.SharedMaterials[0]!;
        Assert.Same(variant, secondEngine.SharedMaterials[0]);
        Assert.NotSame(material, variant);
        Assert.Equal("skin", variant.Name);
        Assert.Equal(3000, variant.RenderQueue);
        Assert.True(variant.IsKeywordEnabled("ENABLE_RIM"));
        Assert.Equal(HideFlags.DontSave, variant.HideFlags);
        // An empty slot stays empty and gets no variant.
        Assert.Null(firstEngine.SharedMaterials[1]);

        // Queue -1 with a keyword keeps the source's queue.
        (QuorvelRenderer third, MeshRenderer thirdEngine) = Renderer(material);
        third.SetKeyword(ShaderKeywordExtensions.EnableRim);
        third.PrepareDraw();
        Assert.Equal(material.RenderQueue, thirdEngine.SharedMaterial!.RenderQueue);
        // The keywords match but the queue in the key is -1 instead of 3000, so this is another
        // variant.
        Assert.NotSame(variant, thirdEngine.SharedMaterial);
    }

    [Fact]
    public void A_variant_nothing_holds_is_made_anew_at_the_next_request()
    {
        var material = new Material("Standard");
        var keywords = new ShaderKeywords(1);
        // The variant is created inside another method so that no local or temporary here keeps it
        // alive through the collection.
        WeakReference<Material> first = Request(material, keywords);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(first.TryGetTarget(out _));
        Material again = RendererMaterialCache.Instance.GetMaterial(material, 2000, keywords);
        Assert.Same(again, RendererMaterialCache.Instance.GetMaterial(material, 2000, keywords));
        // The entry of the collected variant was replaced, not joined by a second one. The local
        // "again" was still in use when the second request came, so that one found it alive.
        Assert.Equal(1, RendererMaterialCache.Instance.EntryCount);
    }

    /// <summary>
    /// If this were inlined, the strong reference could remain in the caller's frame and the
    /// collection would not free the variant.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<Material> Request(Material material, ShaderKeywords keywords) =>
        new(RendererMaterialCache.Instance.GetMaterial(material, 2000, keywords));

    [Fact]
    public void Keys_hash_as_the_documented_formula_and_compare_all_three_fields()
    {
        var key = new RendererMaterialCache.MaterialKey(7, 3000, 5);
        // Worked through: 7 · 397 = 2779, 2779 ^ 3000 = 355, 355 · 397 = 140935, and 140935 ^ 5 =
        // 140930. Multiplication binds tighter than ^, so the 5 is mixed in last.
        Assert.Equal(unchecked(((7 * 397) ^ 3000) * 397 ^ 5), key.GetHashCode());
        // These constants overflow int, which C# rejects at compile time outside unchecked; the
        // hash must wrap in the same way.
        Assert.Equal(unchecked(((int.MaxValue * 397) ^ -1) * 397 ^ -1), new RendererMaterialCache.MaterialKey(int.MaxValue, -1, -1).GetHashCode());
        Assert.Equal(key, new RendererMaterialCache.MaterialKey(7, 3000, 5));
        // Each of these three keys differs from the first in one field, by one.
        Assert.NotEqual(key, new RendererMaterialCache.MaterialKey(7, 3000, 4));
        Assert.NotEqual(key, new RendererMaterialCache.MaterialKey(7, 2999, 5));
        Assert.NotEqual(key, new RendererMaterialCache.MaterialKey(8, 3000, 5));
    }

    [Fact]
    public void The_copy_array_follows_the_material_count_and_is_reused_while_it_stays()
    {
        var material = new Material("Standard");
        (QuorvelRenderer quorvel, MeshRenderer engine) = Renderer(material, material);
        // A queue of its own makes the renderer draw with copies; without it the authored
        // materials would be used.
        quorvel.RenderQueue = 2100;
        quorvel.PrepareDraw();
        Assert.Equal(2, engine.SharedMaterials.Length);
        quorvel.Materials = [material, material, material];
        quorvel.PrepareDraw();
        Assert.Equal(3, engine.SharedMaterials.Length);

        quorvel.PrepareDraw(); // warm
        // The counter covers this thread alone, so allocations on other threads do not disturb the
        // comparison.
        long before = GC.GetAllocatedBytesForCurrentThread();
        quorvel.PrepareDraw();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void Keyword_sets_wrap_numbers_past_31_with_an_assertion_and_enumerate_ascending()
    {
        var keywords = new ShaderKeywords();
        // The valid numbers are 0 to 31, one per bit of an int. Number 32 wraps to bit 0 and also
        // logs an assertion.
        keywords.SetKeyword(32);
        Assert.True(keywords.HasKeyword(0));
        Assert.Contains(Logs, l => l.Type == LogType.Assert);

        // Includes the sign bit, so the value is negative and enumeration must still reach 31.
        keywords = new ShaderKeywords((1 << 0) | (1 << 5) | (1 << 31));
        Assert.Equal([0, 5, 31], keywords.ToList());
        ShaderKeywords.Enumerator walk = keywords.GetEnumerator();
        walk.MoveNext();
        walk.MoveNext();
        // After two steps the walk stands on 5; the reset puts it before the first keyword, so the
        // next step gives 0 again.
        walk.Reset();
        Assert.True(walk.MoveNext());
        Assert.Equal(0, walk.Current);

        // Bit 5 was set, so toggling clears it. With 31 removed as well, bit 0 is left, which is
        // the value 1.
        keywords.ToggleKeyword(5);
        keywords.UnsetKeyword(31);
        Assert.Equal(new ShaderKeywords(1), keywords);
        keywords.Merge(new ShaderKeywords(2));
        // Merging is a bitwise or, 1 | 2 = 3, and the hash is the bits themselves.
        Assert.Equal(3, keywords.GetHashCode());
        Assert.Null(ShaderKeywords.GetKeywordName(7));
        Assert.Equal("ENABLE_RIM", ShaderKeywords.GetKeywordName(0));
    }

    [Fact]
    public void Managers_adjust_keywords_through_their_effects_and_a_static_renderer_keeps_its_first_list()
    {
        var manager = new RimManager();
        // RimManager is destroyed in the finally block, so a failed assertion does not leave it
        // behind for later tests.
        try
        {
            var material = new Material("Standard");
            (QuorvelRenderer quorvel, MeshRenderer engine) = Renderer(material);
            // Set before the first PrepareDraw, which is when a static renderer's list of effects
            // is built.
            quorvel.IsStatic = true;
            // Must be set before a RimEffect is asked for its manager, since the property returns
            // it without a null check.
            RimEffect.Manager = manager;
            new GameObject("rim").AddComponent<RimEffect>();
            quorvel.PrepareDraw();
            Assert.True(engine.SharedMaterial!.IsKeywordEnabled("ENABLE_RIM"));
            Assert.Equal(["start", "effect", "end"], manager.Calls);

            // A static effect added later never reaches the renderer whose list was built.
            new GameObject("late").AddComponent<RimEffect>();
            manager.Calls.Clear();
            quorvel.PrepareDraw();
            Assert.Equal(["start", "effect", "end"], manager.Calls);

            // The block a manager makes is applied; forgetting it leaves the applied one on the renderer.
            Assert.Equal(1f, Block(engine).GetFloat("_RimIntensity"));
            quorvel.ClearPropertyBlock();
            manager.Calls.Clear();
            // With no new block made in this draw, the intensity of 1 can come only from the block
            // applied before.
            manager.MakesBlock = false;
            quorvel.PrepareDraw();
            Assert.Equal(1f, Block(engine).GetFloat("_RimIntensity"));
        }
        finally
        {
            manager.Destroy();
        }
    }

    /// <summary>
    /// Reads from the engine's renderer rather than from QuorvelRenderer, so it shows what was
    /// really applied.
    /// </summary>
    private static MaterialPropertyBlock Block(Renderer renderer)
    {
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        return block;
    }

    private sealed class RimManager : RenderEffectManager
    {
        public List<string> Calls { get; } = [];

        public bool MakesBlock { get; set; } = true;

        public override void SetupRendererStart(QuorvelRenderer renderer, ref ShaderKeywords keywords, ref MaterialPropertyBlock? propertyBlock) => Calls.Add("start");

        /// <summary>
        /// Called once per effect in effect, between the start and end calls. Keywords and block
        /// are passed by reference, so changes made here reach the caller.
        /// </summary>
        public override void SetupRendererEffect(QuorvelRenderer renderer, RenderEffect effect, ref ShaderKeywords keywords, ref MaterialPropertyBlock? propertyBlock)
        {
            Calls.Add("effect");
            keywords.SetKeyword(ShaderKeywordExtensions.EnableRim);
            if (MakesBlock)
            {
                // Keeps a block that is already there, so that its other values are not lost.
                propertyBlock ??= new MaterialPropertyBlock();
                propertyBlock.SetFloat("_RimIntensity", 1f);
            }
        }

        public override void SetupRendererEnd(QuorvelRenderer renderer, ref ShaderKeywords keywords, ref MaterialPropertyBlock? propertyBlock) => Calls.Add("end");
    }

    private sealed class RimEffect : RenderEffect
    {
        /// <summary>
        /// Static because AddComponent creates the effect and leaves no room for constructor
        /// arguments. It is shared by the RimEffect instances.
        /// </summary>
        public static RimManager? Manager { get; set; }

        public override bool IsStatic => true;

        public override RenderEffectManager EffectManager => Manager!;

        public override bool IsTakeEffect(QuorvelRenderer renderer) => true;
    }
}
