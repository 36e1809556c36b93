using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Play;

/// <summary>
/// The board's moving systems of one level: the slide after a turn, the ice spikes, the quicksand
/// moves, the toggle gates and the earthquake's decay, made under the board and linked to its spawner.
/// Completions the spawner's listener knows go to it; the slide's and the decay's end belong to the
/// turn controller, which subscribes through <see cref="slider"/> and <see cref="decay"/>.
/// </summary>
public sealed record BoardSystems(SlideBricks slider, IcySpikeSystem icySpikes, QuicksandBricks quicksand, ToggleGateSystem toggleGates, ReduceHealthOvertime decay)
{
    /// <summary>Lift of a spike's flight above the board, as far as the bricks stand out.</summary>
    public const float SpikeLift = 2.5f;

    /// <summary>
    /// Builds the systems under <paramref name="board"/> once the presentation is made (its numbers
    /// redraw the decay), before the board joins its scene.
    /// </summary>
    public static BoardSystems build(SceneObject board, GridBoard grid, SpawnRandomBricks spawner, BoardPresentation presentation, BrickPalette palette)
    {
        var brickFrame = spawner.containerTr ?? throw new InvalidOperationException("the spawner needs its brick container before the board systems are built");
        var up = Vector3.Normalize(brickFrame.forward);
        grid.create();

        var slider = board.addComponent(new SlideBricks
        {
            gridBoard = grid,
            slideCurve = ResponseCurve.easeInOut,
            rotateCurve = ResponseCurve.easeInOut,
        });

        // The spikes turn to their flight with their container's up axis as up: the board's up.
        var spikeFrame = board.createChild("IcySpikes");
        spikeFrame.transform.rotation = Rotations.lookRotation(grid.Forward, up);
        var icySpikes = board.addComponent(new IcySpikeSystem
        {
            gridBoard = grid,
            spawner = spawner,
            settings = spawner.settings,
            containerTr = spikeFrame.transform,
            liftOffset = up * SpikeLift,
            spikeTemplate = () => IcySpikeTemplate.build(palette.spike),
            imageList = [IcySpikeTemplate.DefaultImage],
        });

        // read at the call, so a listener set on the spawner later still hears it
        var quicksand = board.addComponent(new QuicksandBricks
        {
            gridBoard = grid,
            slideCurve = ResponseCurve.easeInOut,
            onComplete = () => spawner.turnSteps?.onPostSlideWorkDone(),
        });

        var toggleGates = board.addComponent(new ToggleGateSystem());
        var decay = board.addComponent(new ReduceHealthOvertime { showHealth = presentation.numbers });

        spawner.icySpikes = icySpikes;
        spawner.quicksandBricks = quicksand;
        spawner.toggleGates = toggleGates;
        spawner.reduceHealth = decay;
        return new BoardSystems(slider, icySpikes, quicksand, toggleGates, decay);
    }
}
