using Vantor.Engine;

namespace Vantor.Levels.ImmuneSystem;

/// <summary>
/// The pool of microbes. On its first frame it makes <c>_poolSize</c> / (number of templates) copies
/// of each template as its inactive children, shuffles the pool and reports ready. <see cref="Spawn"/>
/// takes a random inactive microbe (or, when all are out, a new copy of a random template), puts it
/// at a random spawn point and activates it.
/// </summary>
public class MicrobeSpawner : Component, IReady
{
    [Authored] private Microbe?[]? _microbes = null;
    [Authored] private Transform?[]? _spawnPoints = null;
    [Authored] private int _poolSize = 20;

    private readonly List<Microbe> _microbesPool = [];
    private RandomSource? _random;

    public bool IsReady { get; private set; }

    /// <summary>Every microbe made so far, active or not.</summary>
    public IReadOnlyList<Microbe> Pool => _microbesPool;

    private RandomSource Random => _random ??= this.ProjectService<RandomSource>();

    private void Constructor(RandomSource random) => _random = random;

    protected override void OnStart()
    {
        var templates = Templates();
        if (templates.Count > 0)
        {
            var each = Math.Max(0, _poolSize) / templates.Count;
            foreach (var template in templates)
                for (var i = 0; i < each; i++) _microbesPool.Add(MakeCopy(template));
            Random.Shuffle(_microbesPool);
        }
        else Log.Warning($"{nameof(MicrobeSpawner)} on '{Name}' has no microbe templates.", this);
        IsReady = true;
    }

    /// <summary>A microbe out of the pool at a random spawn point, active; null when there are no templates.</summary>
    public Microbe? Spawn()
    {
        var order = _microbesPool.Where(m => !m.IsDestroyed).ToList();
        Random.Shuffle(order);
        var microbe = order.FirstOrDefault(m => !m.SceneObject.ActiveSelf);
        if (microbe is null)
        {
            var templates = Templates();
            if (templates.Count == 0) return null;
            microbe = MakeCopy(templates[Random.Next(0, templates.Count)]);
            _microbesPool.Add(microbe);
        }
        var points = (_spawnPoints ?? []).Where(p => p is not null).ToList();
        if (points.Count > 0) microbe.Transform.Position = points[Random.Next(0, points.Count)]!.Position;
        microbe.SceneObject.SetActive(true);
        return microbe;
    }

    public void DeSpawn(Microbe microbe) => microbe?.SceneObject.SetActive(false);

    public void DeSpawnAll()
    {
        foreach (var m in _microbesPool)
            if (!m.IsDestroyed) m.SceneObject.SetActive(false);
    }

    private List<Microbe> Templates() => (_microbes ?? []).Where(m => m is not null).Select(m => m!).ToList();

    private Microbe MakeCopy(Microbe template)
    {
        var copy = Runtime.InstantiatePrepared(template.SceneObject, SceneObject, c => c.SetActive(false));
        copy.Transform.Position = Vec3.Zero;
        return copy.GetComponent<Microbe>()!;
    }
}
