using System.Numerics;

namespace Quillan.Engine;

/// <summary>Tweens of an object's placement. Each starts from where the object is when the tween begins.</summary>
public static class ObjectTweens
{
    extension(SceneObject target)
    {
        public Tween TweenPosition(Vector2 to, float seconds) =>
            Between(target, () => target.Position, to, seconds, value => target.Position = value);

        public Tween TweenLocalPosition(Vector2 to, float seconds) =>
            Between(target, () => target.LocalPosition, to, seconds, value => target.LocalPosition = value);

        public Tween TweenScale(Vector2 to, float seconds) =>
            Between(target, () => target.Scale, to, seconds, value => target.Scale = value);

        public Tween TweenScale(float to, float seconds) => target.TweenScale(new Vector2(to), seconds);

        public Tween TweenAnchoredX(float to, float seconds) => Between(
            target, () => target.AnchoredPosition, new Vector2(to), seconds,
            value => target.AnchoredPosition = target.AnchoredPosition with { X = value.X });

        public Tween TweenAnchoredY(float to, float seconds) => Between(
            target, () => target.AnchoredPosition, new Vector2(to), seconds,
            value => target.AnchoredPosition = target.AnchoredPosition with { Y = value.Y });

        /// <summary>Leaps to a world position in one arc of that height.</summary>
        public Tween TweenJump(Vector2 to, float height, float seconds) =>
            new VectorTween(target, seconds, () => target.Position, to, value => target.Position = value, height)
                .Eased(Ease.Linear);

        /// <summary>Stops every tween of this object, and every sequence that holds one.</summary>
        public void KillTweens() => Game.Loop.Tweens.KillAllOf(target);
    }

    private static Tween Between(SceneObject target, Func<Vector2> start, Vector2 to, float seconds, Action<Vector2> set) =>
        new VectorTween(target, seconds, start, to, set);
}
