using System.Numerics;

namespace TrioTale.Match.Level;

/// <summary>One tile of a built board: its cell, face and board position.</summary>
public class BoardTile
{
    /// <summary>Node name, the cell numbers joined by "_" (3_4_1).</summary>
    public string Name = string.Empty;
    public int CellX;
    public int CellY;
    public int CellZ;
    /// <summary>The face rule of the level cell.</summary>
    public int Ele;
    /// <summary>Position of the cell in the level's <c>Cells</c>.</summary>
    public int CellIndex;
    /// <summary>Index in the sorted tile list (higher layers first).</summary>
    public int OrderIndex;
    /// <summary>Face number as the level names it, before the rotation of pictures.</summary>
    public int FaceNumber;
    /// <summary>Picture index in the level's icon theme.</summary>
    public int SpriteIndex;
    /// <summary>The cell fixes its face.</summary>
    public bool IsFixed;
    /// <summary>False when no rule of the level gave this tile a face (it keeps picture 0).</summary>
    public bool IsFaceAssigned;
    public bool IsPosBackTile;
    /// <summary>Position on the board root.</summary>
    public Vector3 LocalPosOnMatch;
}
