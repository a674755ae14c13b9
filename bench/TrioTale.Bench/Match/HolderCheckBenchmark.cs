/*
 * Times one holder step on a real board. Setup builds a one-row level, clicks six tiles into the
 * holder, lets them settle and records a start position for each. The benchmark puts the tiles
 * back there before each step.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using TrioTale.Match;
using TrioTale.Match.Level;

namespace TrioTale.Bench.Match;

/// <summary>
/// The per-frame holder check with six tiles in the holder (pairs, so none vanishes): half of them
/// still slide towards their places, half rest. It must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class HolderCheckBenchmark
{
    private BenchBoard m_Board = null!;
    private Vector3[] m_Start = Array.Empty<Vector3>();

    [GlobalSetup]
    public void Setup()
    {
        m_Board = new BenchBoard();
        var level = new TileLevelInfo { ConfigType = 2, LevelID = 1, Width = 9, Height = 1 };
        // No face occurs three times, so whichever six tiles are clicked, no triple can form.
        int[] faces = { 1, 1, 2, 2, 3, 3, 4, 5, 6 };
        for (int x = 0; x < faces.Length; x++)
        {
            level.Cells!.Add(new TileLevelCell { X = x, Y = 0, Z = 0, Ele = BoardLayoutConstants.FIXED_FACE_BASE + faces[x] });
        }
        m_Board.BuildAndSettle(level);
        for (int x = 0; x < 6; x++)
        {
            m_Board.Map.OnClickTile(m_Board.Map.AllTiles[m_Board.Map.AllTiles.Count - 1 - x]);
        }
        // 240 steps of 1/60 s give the tiles four seconds to slide in.
        for (int i = 0; i < 240; i++)
        {
            m_Board.Map.HolderCheckStep(1f / 60f);
        }
        IReadOnlyList<Tile> holder = m_Board.Map.TilesOnHolder;
        m_Start = new Vector3[holder.Count];
        for (int i = 0; i < holder.Count; i++)
        {
            // Places 0, 2 and 4 start off target by (3, 2); the odd ones start at rest.
            m_Start[i] = m_Board.Map.GetPosInHolder(i) + (i % 2 == 0 ? new Vector3(3f, 2f, 0f) : Vector3.Zero);
        }
    }

    [Benchmark]
    public bool Step()
    {
        IReadOnlyList<Tile> holder = m_Board.Map.TilesOnHolder;
        // Without this reset the sliding tiles would arrive after some calls, and later calls
        // would measure only resting ones.
        for (int i = 0; i < holder.Count; i++)
        {
            holder[i].Node.Position = m_Start[i];
        }
        m_Board.Map.HolderCheckStep(1f / 60f);
        return m_Board.Manager.IsTilesMove;
    }
}
