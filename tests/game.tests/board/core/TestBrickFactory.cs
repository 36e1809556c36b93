/*
 * Builds bricks and tiles from plain scene objects, without real colliders or artwork, for tests
 * of the board rules. The spawner asks createBrick or createTile for an object, which gets its
 * parent first and its world position second, then the components the rules look up. Shape and
 * type are copied from the template.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Tests.Board.Core;

/// <summary>A stand-in collider: only its enabled flag matters to the board rules.</summary>
internal sealed class FakeHitBox : Component { }

/// <summary>Builds bricks with every record the board rules read, nine looks and a ball trigger on items.</summary>
internal sealed class TestBrickFactory : IBrickFactory
{
    public int bricksMade;

    public SceneObject createBrick(BrickTemplate template, Transform parent, Vector3 position)
    {
        bricksMade++;
        var brick = new SceneObject(template.name) { tag = Constants.BrickTag };
        brick.transform.setParent(parent);
        brick.transform.position = position;
        brick.addComponent<CoordinateComponent>();
        var type = brick.addComponent<BrickTypeComponent>();
        type.shape = template.shape;
        type.type = template.type;
        brick.addComponent<HealthComponent>();

        var numbers = brick.addComponent<HealthNumbers>();
        var group = brick.createChild("Number");
        numbers.groupTr = group.transform;
        numbers.onesImages = [group.createChild("Ones").addComponent<DigitImage>()];

        // The spawner picks a look by index, so nine entries must exist; each has one renderer and
        // one part of its own.
        var visuals = brick.addComponent<SwitchBrickVisualComponent>();
        visuals.candidates = new BrickVisualCandidate[9];
        for (int i = 0; i < 9; i++)
        {
            var part = brick.createChild("Visual" + i);
            visuals.candidates[i] = new BrickVisualCandidate { renderers = [part.addComponent<ImagePart>()], parts = [part.transform] };
        }
        brick.addComponent<RenderingComponent>();

        var size = brick.addComponent<BrickSizeComponent>();
        var hitBox = brick.createChild("HitBox");
        size.hitBoxTr = hitBox.transform;
        // The brick's own transform is the one scaled, so a boss of size 3 shows that scale on its
        // root, and its children grow with it.
        size.scaleTr = brick.transform;
        size.hitBox = hitBox.addComponent<FakeHitBox>();

        // Items are the bricks a ball passes through, so they alone carry the trigger record.
        if (template.shape == BrickShapes.Item) brick.addComponent<BallTriggerComponent>();
        return brick;
    }

    public SceneObject createTile(TileTemplate template, Transform parent, Vector3 position)
    {
        var tile = new SceneObject(template.name);
        tile.transform.setParent(parent);
        tile.transform.position = position;
        tile.addComponent<CoordinateComponent>();
        tile.addComponent<TileTypeComponent>().type = template.type;
        return tile;
    }
}
