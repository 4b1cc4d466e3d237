/*
 * Covers the steps that decide which pictures to load ahead of use. ArtPrefetch holds one request
 * as a key, a list of paths and a version that moves when the request changes; a DrawList carries
 * one in ArtAhead. TemplateArt.PathsOf walks a SceneObject tree and gathers the sprite paths such
 * a request could hold.
 */
using Vantor.Engine.Graphics;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;

namespace Vantor.Engine.Tests.Graphics;

public class ArtPrefetchTests
{
    [Fact]
    public void ARequestReplacesTheLast_TheSameOneChangesNothing_AndOnlyAnotherKeyCancels()
    {
        var ahead = new ArtPrefetch();
        object level2 = new(), level3 = new();

        ahead.Request(level2, ["a.svg", "b.svg", "a.svg"]);
        int first = ahead.Version;
        // Paths are kept without repeats, so a, b, a was stored as a, b and this counts as the
        // same request.
        ahead.Request(level2, ["a.svg", "b.svg"]);
        Assert.Equal(first, ahead.Version);
        Assert.Equal(["a.svg", "b.svg"], ahead.Paths);

        ahead.CancelUnless(level2);
        Assert.Same(level2, ahead.Key);
        Assert.Equal(first, ahead.Version);

        ahead.Request(level3, ["c.svg"]);
        Assert.NotEqual(first, ahead.Version);
        int second = ahead.Version;

        // The key is now level3, so naming level2 clears the request and moves the version.
        ahead.CancelUnless(level2);
        Assert.Null(ahead.Key);
        Assert.Empty(ahead.Paths);
        Assert.NotEqual(second, ahead.Version);

        int cancelled = ahead.Version;
        // With nothing left to cancel, the version must stay put.
        ahead.Cancel();
        Assert.Equal(cancelled, ahead.Version);
    }

    [Fact]
    public void ADrawListKeepsItsRequestWhenCleared()
    {
        var list = new DrawList();
        list.ArtAhead.Request("next", ["a.svg"]);
        list.Clear();
        Assert.Equal(["a.svg"], list.ArtAhead.Paths);
    }

    [Fact]
    public void TemplateArtFindsSpritesInChildrenListsRecordsAndReferencedTemplates()
    {
        var spawned = new SceneObject("Spawned");
        spawned.AddComponent<Image>().Sprite = new Sprite("art/spawned.svg", new Vec2(8, 8));

        var root = new SceneObject("Level", isRect: true);
        root.AddComponent<Image>().Sprite = new Sprite("art/root.svg", new Vec2(8, 8));
        var child = new SceneObject("Child", root, isRect: true);
        child.AddComponent<Image>().Sprite = new Sprite("art/child.svg", new Vec2(8, 8));
        var holder = child.AddComponent<SpriteHolder>();
        // The null frame is skipped, and root.svg, already met on the root, is not listed again.
        holder._frames = [new Sprite("art/frame-1.svg", new Vec2(8, 8)), null, new Sprite("art/root.svg", new Vec2(8, 8))];
        holder._track = new SpriteTrack { Sprites = [new Sprite("art/track.svg", new Vec2(8, 8))] };
        holder._spawn = spawned;
        holder._self = holder; // a cycle is walked once
        // Built from a texture and not a path, so it adds nothing to the result.
        holder._runtime = new Sprite(new Texture(2, 2));

        // The expected order is the order of meeting: the root's image, the child's image, then
        // the holder's members from top to bottom.
        Assert.Equal(
            ["art/root.svg", "art/child.svg", "art/frame-1.svg", "art/track.svg", "art/spawned.svg"],
            TemplateArt.PathsOf(root));
    }

    public sealed class SpriteHolder : Component
    {
        [Authored] public List<Sprite?> _frames = [];
        [Authored] public SpriteTrack? _track;
        [Authored] public SceneObject? _spawn;
        [Authored] public SpriteHolder? _self;
        [Authored] public Sprite? _runtime;
    }

    /// <summary>
    /// Neither a Component nor a SceneObject, so the walk must also enter plain objects held by
    /// authored members.
    /// </summary>
    public sealed class SpriteTrack
    {
        [Authored] public List<Sprite?> Sprites = [];
    }
}
