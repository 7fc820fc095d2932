/// <summary>Where a wood block lies in its frame: its top or left cell, its axis and how many cells it covers.</summary>
public readonly record struct WoodBlockCells(int Row, int Column, bool Vertical, int Length);
