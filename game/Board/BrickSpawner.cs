using System.Numerics;
using Configs;
using Engine;
using Engine.Rendering;
using Game.Control;
using Game.Deal;
using Game.Effects;
using Game.Geometry;
using Game.Mono;
using NoloTool;
using NoloTool.Binding;
using NoloTool.DI;

namespace Game.Board;

/// <summary>
/// Makes the bricks of one board in its world: each brick's scene object under the brick root, with its sprite and
/// view, its model from the world's container bound to the view. It also draws the board's random picks (the lines
/// and the bricks' looks) from the game's <see cref="BoardDeal"/>.
/// </summary>
public sealed class BrickSpawner : IBrickFactory, IBoardRandom
{
    private readonly World _world;
    private readonly BoardGeometry _geometry;
    private readonly BoardEffects _effects;

    private readonly IBrickManager _motion;

    /// <param name="world">The world the bricks are made in; its container gives their models.</param>
    /// <param name="root">The parent of every brick's scene object.</param>
    /// <param name="geometry">The board's cells: a brick made in the incoming row slides in from below it.</param>
    /// <param name="effects">Whether motion is reduced: then a new brick appears in place.</param>
    /// <param name="motion">The motion tracker, which lets go of a brick taken off the board at once.</param>
    /// <param name="seed">Where the first game's deal starts: the world's seed in the game.</param>
    public BrickSpawner(World world, Transform root, BoardGeometry geometry, BoardEffects effects, IBrickManager motion, int seed)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        Root = root ?? throw new ArgumentNullException(nameof(root));
        _geometry = geometry;
        _effects = effects ?? throw new ArgumentNullException(nameof(effects));
        _motion = motion ?? throw new ArgumentNullException(nameof(motion));
        // The lines and the looks come from streams of their own: the music and the sounds draw from the world's
        // generator at moments that depend on the frame rate and the player, and would change the lines a seed deals.
        Deal = new BoardDeal(seed);
    }

    /// <summary>The running game's random picks.</summary>
    public BoardDeal Deal { get; }

    /// <summary>The parent of every brick's scene object (the object "BrickRoot").</summary>
    public Transform Root { get; }

    /// <summary>A brick showing one of <paramref name="sprites"/> at random, settled and shown at <paramref name="position"/>.</summary>
    public BrickDataModel CreateBrick(List<Sprite> sprites, Vector3 position) => CreateBrick(sprites, position, -1);

    private BrickDataModel CreateBrick(List<Sprite> sprites, Vector3 position, int look)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        if (sprites.Count == 0) throw new ArgumentException("A brick needs at least one sprite to show.", nameof(sprites));
        var brick = _world.CreateObject("brick", Root);
        var sprite = brick.AddComponent(new SpriteComponent());
        var view = brick.AddComponent<BrickObjectView>();
        sprite.Sprite = sprites[look >= 0 && look < sprites.Count ? look : Deal.Look(sprites.Count)];
        sprite.SortingOrder = 2;

        var model = App.ContainerOf(_world).GetService<BrickDataModel>()
            ?? throw new InvalidOperationException("The container gave no BrickDataModel; register the game's module first.");
        brick.Transform.Position = position;
        model.TargetPosition = position;
        model.Move = model.TargetPosition;
        model.viewModel = brick;
        BindingManager.Binding(view, model);
        // A new line slides in from below its row and glides up into place at the speed the board rises with.
        if (!_effects.ReducedMotion && position.Y <= _geometry.RowY(0))
            brick.Transform.Position = position - new Vector3(0f, _geometry.Width * BoardEffects.SlideRows, 0f);
        return model;
    }

    BrickDataModel IBrickFactory.CreateBrick(BrickData template, Vector3 position) => CreateBrick(template.Sprites, position);

    BrickDataModel IBrickFactory.CreateBrick(BrickData template, Vector3 position, int look) => CreateBrick(template.Sprites, position, look);

    /// <summary>Which of its template's sprites a brick shows; 0 when it shows none of them.</summary>
    public int LookOf(BrickData template, BrickDataModel brick)
    {
        ArgumentNullException.ThrowIfNull(template);
        var shown = brick?.viewModel?.GetComponent<SpriteComponent>()?.Sprite;
        return Math.Max(0, shown is null ? 0 : template.Sprites.IndexOf(shown));
    }

    /// <summary>Takes a brick off the board at once, with no vanishing: the board is being set to a saved state.</summary>
    public void Remove(BrickDataModel brick)
    {
        ArgumentNullException.ThrowIfNull(brick);
        if (brick.viewModel is not { } view) return;
        _motion.ObjectMoveOver(view);
        if (view.IsDestroyed) return;
        // Unbound first: the board marks the model as gone, and the view must not dissolve with sparks for that.
        if (view.GetComponent<BrickObjectView>() is { } brickView) BindingManager.BindingClear(brickView);
        _world.Destroy(view);
    }

    /// <summary>A uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>) from the game's line stream.</summary>
    public int Range(int minInclusive, int maxExclusive) => Deal.Range(minInclusive, maxExclusive);
}
