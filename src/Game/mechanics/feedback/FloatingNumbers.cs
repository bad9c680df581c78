using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;

namespace VexlinGame.Feedback;

/// <summary>
/// The pool of floating numbers shown where something was hit or paid: made once when the game scene is
/// built, so showing a number during play creates nothing. When every number is in the air the oldest one
/// is taken over.
/// </summary>
public sealed class FloatingNumbers : Component
{
    /// <summary>Numbers in the pool.</summary>
    public const int Capacity = 48;

    /// <summary>Letter height of a number in world units.</summary>
    public const float DefaultSize = 0.7f;

    private readonly FloatingNumber[] _numbers = new FloatingNumber[Capacity];
    private int _made;

    /// <summary>Numbers in the air now.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _made; i++)
            {
                if (_numbers[i].SceneObject.ActiveSelf)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>The pooled numbers (for the front end's counters and for checks).</summary>
    public ReadOnlySpan<FloatingNumber> Numbers => _numbers.AsSpan(0, _made);

    /// <summary>Called when the game scene is built: creates the pool on <paramref name="engine"/> and registers it.</summary>
    public static FloatingNumbers Install(Engine engine)
    {
        var obj = engine.CreateObject("FloatingNumbers");
        var pool = obj.AddComponent<FloatingNumbers>();
        engine.SetService(pool);
        return pool;
    }

    /// <summary>The engine's pool; made on first use where the game scene did not make one.</summary>
    public static FloatingNumbers Of(Engine engine)
    {
        var pool = engine.GetService<FloatingNumbers>();
        return pool is not null && pool.Exists ? pool : Install(engine);
    }

    /// <summary>Shows <paramref name="text"/> popping up at <paramref name="position"/> in <paramref name="color"/>; returns the number used.</summary>
    public FloatingNumber Show(Vector3 position, string text, Vector4 color, float size = DefaultSize)
    {
        var number = Take();
        number.Play(position, text, color, size);
        return number;
    }

    /// <summary>
    /// Shows a signed whole-number change of <paramref name="source"/> (a door's value, a column's pay) at
    /// <paramref name="position"/>; while the source's last number is still young the change is added to it
    /// instead, so repeated hits count up in one number rather than piling up. Returns the number used.
    /// </summary>
    public FloatingNumber ShowChange(object source, Vector3 position, int value, Vector4 color, float size = DefaultSize)
    {
        for (var i = 0; i < _made; i++)
        {
            var n = _numbers[i];
            if (n.Takes(source))
            {
                n.Add(value, color);
                return n;
            }
        }

        var number = Take();
        number.Play(source, position, value, color, size);
        return number;
    }

    protected override void Awake()
    {
        // The shared "+N"/"-N" texts are made on first use: made now, with the scene, not at the first door hit.
        _ = NumberTexts.WithSign(0);
        for (var i = 0; i < Capacity; i++)
        {
            var obj = Engine.CreateObject("FloatingNumber", Transform);
            var number = obj.AddComponent<FloatingNumber>();
            number.text = obj.AddComponent<TextRenderer>();
            obj.SetActive(false);
            _numbers[i] = number;
        }

        _made = Capacity;
    }

    // A free number, else the one that has flown longest.
    private FloatingNumber Take()
    {
        var oldest = _numbers[0];
        for (var i = 0; i < _made; i++)
        {
            var n = _numbers[i];
            if (!n.SceneObject.ActiveSelf)
            {
                return n;
            }

            if (n.Age > oldest.Age)
            {
                oldest = n;
            }
        }

        return oldest;
    }
}
