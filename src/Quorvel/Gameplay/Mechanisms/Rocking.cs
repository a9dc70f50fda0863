using System.Collections;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Time;

namespace Quorvel.Gameplay.Mechanisms;

/// <summary>Drops waves of copies of a rock from its position forever; each copy lives 3 s (game time).</summary>
public sealed class Rocking : Component
{
    /// <summary>The inactive scene object copied for each drop.</summary>
    public GameObject? rock;

    /// <summary>Drops per wave.</summary>
    public int waveCount = 3;

    /// <summary>Seconds of pause between waves.</summary>
    public float interval = 1f;

    private readonly List<GameObject> _drops = new();

    /// <summary>The copies falling now (each lives 3 s); the rest rule counts them as part of the spawner, not as loose pieces.</summary>
    public IReadOnlyList<GameObject> drops
    {
        get
        {
            _drops.RemoveAll(d => !Exists(d));
            return _drops;
        }
    }

    /// <inheritdoc />
    protected override void Start() => StartCoroutine(rockFall());

    /// <summary>The endless drop routine.</summary>
    public IEnumerator rockFall()
    {
        while (true)
        {
            for (var i = 0; i < waveCount; i++)
            {
                if (Exists(rock))
                {
                    var copy = World.Instantiate(rock, Transform.Position, 0f, null);
                    copy.SetActive(true);
                    Destroy(copy, 3f);
                    _drops.Add(copy);
                }
                yield return new WaitForSeconds(0.3f);
            }
            yield return new WaitForSeconds(interval);
        }
    }
}
