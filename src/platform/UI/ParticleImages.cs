using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Mathematics;
using Lantern.Engine.Rendering;

namespace Lantern.Engine.UI;

/// <summary>
/// Shows the particles of the <see cref="ParticleEmitter"/> on the same object as UI images, so an emitter inside a
/// canvas draws among the canvas's graphics (in this object's place in the hierarchy) instead of with the world.
/// The images are made once, as many as the emitter's <see cref="ParticleEmitter.MaxParticles"/>, as hidden
/// children of this object; each frame, after the emitter has moved its particles, one image per live particle
/// takes its place, size, turn and colour. A canvas's world space is screen space, so an emitter that simulates in
/// world space leaves its trail on the screen as it moves.
/// </summary>
public sealed class ParticleImages : Component
{
    ParticleEmitter? _emitter;
    Image[] _images = [];
    int _shown;

    protected override void Awake()
    {
        _emitter = GameObject.GetComponent<ParticleEmitter>();
        if (_emitter is null) return;
        var count = Math.Max(1, _emitter.MaxParticles);
        _images = new Image[count];
        for (var i = 0; i < count; i++)
        {
            var child = new GameObject("particle", rectTransform: true);
            child.Transform.SetParent(Transform, worldPositionStays: false);
            child.SetActive(false);
            var image = child.AddComponent<Image>();
            image.Sprite = _emitter.Sprite;
            image.RaycastTarget = false;
            _images[i] = image;
        }
    }

    protected override void LateUpdate()
    {
        if (_emitter is null) return;
        var particles = _emitter.Particles;
        var count = Math.Min(particles.Length, _images.Length);
        if (count == 0 && _shown == 0) return;
        var aspect = _emitter.Sprite is { } sprite && sprite.Size.Y > 0 ? sprite.Size.X / sprite.Size.Y : 1f;
        for (var i = 0; i < count; i++)
        {
            ref readonly var p = ref particles[i];
            var image = _images[i];
            var t = ParticleEmitter.LifeFraction(p);
            var size = _emitter.StartSize + (_emitter.EndSize - _emitter.StartSize) * t;
            var rect = image.RectTransform;
            if (_emitter.SimulateInWorldSpace) rect.Position = new Vector3(p.Position, 0f);
            else rect.LocalPosition = new Vector3(p.Position, 0f);
            rect.SizeDelta = new Vector2(size * aspect, size);
            rect.LocalAngle = p.Rotation;
            image.Color = Color.LerpUnclamped(_emitter.StartColor, _emitter.EndColor, t);
            if (i >= _shown) image.GameObject.SetActive(true);
        }
        for (var i = count; i < _shown; i++) _images[i].GameObject.SetActive(false);
        _shown = count;
    }
}
