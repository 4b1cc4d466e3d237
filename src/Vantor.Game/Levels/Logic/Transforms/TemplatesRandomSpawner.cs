using Vantor.Engine;
using Vantor.Engine.Injection;

namespace Vantor.Levels.Logic;

/// <summary>
/// Fills an area around this object with copies of templates: <c>_count</c> times it picks a
/// template uniformly from the list and, when that entry is not empty, creates a copy as a child of
/// this object at a random point with a random rotation (see <see cref="RandomScatter"/>); then it
/// raises <c>GenerateEnd</c>, also when nothing was created. Runs on creation when <c>_onCreate</c>
/// is set, and on <see cref="Generate"/>. Copies are injected from this object's scene context.
/// </summary>
public class TemplatesRandomSpawner : Component
{
    [Authored] private bool _onCreate = true;
    [Authored] private int _count = 50;
    [Authored] private Vec2 _offset = Vec2.Zero;
    [Authored] private Vec2 _areaSize = new(100, 100);
    [Authored] private List<SceneObject?> _templates = [];
    [Authored] public BoundEvent GenerateEnd = new();

    private RandomSource? _random;

    private void Constructor(RandomSource random) => _random = random;

    protected override void OnCreate()
    {
        if (_onCreate) Generate();
    }

    public void Generate()
    {
        var random = _random ??= this.ProjectService<RandomSource>();
        if (_templates.Count > 0)
        {
            var injection = Runtime.GetSystem<InjectionSystem>();
            for (var i = 0; i < _count; i++)
            {
                var template = _templates[random.Next(0, _templates.Count)];
                if (template is null) continue;
                var position = RandomScatter.Point(Transform, _offset, _areaSize, random);
                var rotation = RandomScatter.Rotation(random);
                var copy = injection is null
                    ? Runtime.Instantiate(template, SceneObject)
                    : injection.Instantiate(template, SceneObject, injection.ContainerFor(SceneObject));
                copy.Transform.Position = position;
                copy.Transform.Rotation = rotation;
            }
        }
        GenerateEnd.Invoke();
    }
}
