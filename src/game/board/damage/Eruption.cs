namespace Orvane.Drenna.Board;

/// <summary>A magma eruption waiting to go off on the four neighbours of its cell.</summary>
internal record struct Eruption(float timer, int damage, int row, int col);
