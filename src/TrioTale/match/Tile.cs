using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Input;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.Tweening;
using TrioTale.Services;
using TrioTale.Ui;

namespace TrioTale.Match;

/// <summary>
/// One picture tile: a board picture (also its touch area), a face and a dark cover mark shown while
/// higher tiles cover it. It takes taps and carries its own animations; it knows nothing of the
/// board and asks its map through five callbacks.
/// </summary>
public sealed partial class Tile : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IComparable<Tile>
{
    public const float PUSH_INTERVAL = 0.3f;
    public const float CLICK_SCALE = 1.1618f;
    public const string EFFECT_CLICK = "Effect_Click";
    public const string EFFECT_MOVE = "Effect_Move";
    public const string EFFECT_DISAPPEAR = "Effect_Disappear";

    // The tile picture; its rectangle is the touch area while IsHitTarget is on.
    public SpriteRenderer? MainBoard;
    public Node? MainBoardIconRoot;
    public SpriteRenderer? MainBoardIcon;
    public SpriteRenderer? MainBoardMask;

    public Action<Tile>? OnClicked;
    public Func<bool, int, int>? GetSortingOrder;
    public Func<int, Sprite?>? GetIconSpirte;
    public Func<int, int, int, bool, Vector3>? GetLocalPosOnMatch;
    public Func<int, bool>? CheckIsPosBackTile;

    public int CellX;
    public int CellY;
    public int CellZ;
    public int SpriteIndex;
    public int OrderIndex;
    public bool IsPosBackTile;
    public Vector3 LocalPosOnMatch;
    public bool IsClickDown;
    public bool IsDissapear;
    public bool IsInHolder;
    public bool IsInExtraHolder;
    public int IndexOnHolder = -1;
    public bool IsCovered;

    private int m_InExtraMapIndex;
    private int m_BaseOrder;
    private double m_PushTime;
    private bool m_BeClicked;
    private float m_IconScaleY = 1f;
    private Node? m_EffectMove;
    private Node? m_EffectDisappear;

    /// <summary>Slot of the tile in its layer's list of the board (kept by the map).</summary>
    internal int LayerSlot = -1;

    /// <summary>The extra-row column the tile was parked in.</summary>
    public int InExtraMapIndex => m_InExtraMapIndex;

    /// <summary>Draw order of the board picture; the face draws one above, the cover mark two above.</summary>
    public int BaseOrder => m_BaseOrder;

    /// <summary>True while the cover mark is shown: the tile cannot be picked.</summary>
    public bool IsMaskShown => MainBoardMask != null && MainBoardMask.Node.ActiveSelf;

    /// <summary>True while the touch area takes taps.</summary>
    public bool IsColliderEnabled => MainBoard != null && MainBoard.IsHitTarget;

    protected override void Awake()
    {
        m_IconScaleY = MainBoardIcon != null ? MainBoardIcon.Node.LocalScale.Y : 1f;
        IndexOnHolder = -1;
        IsInExtraHolder = false;
    }

    /// <summary>Switches the touch area.</summary>
    public void SetColliderEnabled(bool isEnable)
    {
        if (MainBoard != null)
        {
            MainBoard.IsHitTarget = isEnable;
        }
    }

    /// <summary>Shows or hides the cover mark.</summary>
    public void SetMaskShown(bool isShown)
    {
        MainBoardMask?.Node.SetActive(isShown);
    }

    // ---------- taps ----------

    public void OnPointerDown(PointerEventData eventData)
    {
        m_PushTime = Engine.Time.RealtimeSinceStartup;
        m_BeClicked = false;
        if (IsMaskShown)
        {
            return;
        }
        if (!IsMatchOver())
        {
            UpdateTileSortOrderAndSize(true);
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (Engine.Time.RealtimeSinceStartup - m_PushTime < PUSH_INTERVAL)
        {
            HandleClick();
        }
        if (IsClickDown)
        {
            UpdateTileSortOrderAndSize(false);
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        HandleClick();
    }

    private void HandleClick()
    {
        if (m_BeClicked)
        {
            return;
        }
        m_BeClicked = true;
        bool masked = IsMaskShown;
        if (!masked)
        {
            TileEffects.PlayClick(this);
            Engine.Device.Vibrate(7);
        }
        if (masked || !UIManager.IsUIClickable || IsMatchOver())
        {
            return;
        }
        UpdateTileSortOrderAndSize(false);
        OnClicked?.Invoke(this);
    }

    private static bool IsMatchOver()
    {
        return TileManager.HasInstance && TileManager.Instance!.IsGameEnd();
    }

    // ---------- look and order ----------

    /// <summary>The press look: bigger and drawn above the board, with the tap sound.</summary>
    public void UpdateTileSortOrderAndSize(bool isClickDown)
    {
        IsClickDown = isClickDown;
        if (isClickDown)
        {
            AudioManager.Instance?.PlayMultiSound(AudioDefine.ClickChess, Node.Position);
        }
        float s = isClickDown ? CLICK_SCALE : 1f;
        Node.LocalScale = new Vector3(s, s, s);
        SetSortOrder(isClickDown);
    }

    /// <summary>Board order from the map; above every board tile when <paramref name="isHigher"/>.</summary>
    public void SetSortOrder(bool isHigher)
    {
        int order = (GetSortingOrder?.Invoke(isHigher, OrderIndex) ?? 0) * 10;
        if (IsInHolder)
        {
            order += IndexOnHolder * 10;
        }
        SetSortOrder(order);
    }

    public void SetSortOrder(int order)
    {
        m_BaseOrder = order;
        if (MainBoard != null)
        {
            MainBoard.SortingOrder = order;
        }
        if (MainBoardIcon != null)
        {
            MainBoardIcon.SortingOrder = order + 1;
        }
        if (MainBoardMask != null)
        {
            MainBoardMask.SortingOrder = order + 2;
        }
        SetReelOrder(order + 1);
    }

    /// <summary>Recomputes the back-stack flag and the board position; with <paramref name="isSetPosAtOnce"/> moves there.</summary>
    public void UpdateLocalPosOnMatch(bool isSetPosAtOnce)
    {
        IsPosBackTile = CheckIsPosBackTile?.Invoke(CellY) ?? false;
        LocalPosOnMatch = GetLocalPosOnMatch?.Invoke(CellX, CellY, CellZ, IsPosBackTile) ?? Vector3.Zero;
        if (isSetPosAtOnce)
        {
            Node.LocalPosition = LocalPosOnMatch;
        }
    }

    /// <summary>Shows the face of <see cref="SpriteIndex"/>; a face the map cannot find keeps the previous picture.</summary>
    public void UpdateIconSpirte()
    {
        Sprite? sprite = GetIconSpirte?.Invoke(SpriteIndex);
        if (sprite != null && MainBoardIcon != null)
        {
            MainBoardIcon.Sprite = sprite;
        }
    }

    /// <summary>The cell numbers joined by "_" (3_4_1).</summary>
    public string GetName()
    {
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{CellX}_{CellY}_{CellZ}");
    }

    /// <summary>Pixel size of the board picture's texture.</summary>
    public Vector2 GetPixcelSize()
    {
        ITexture? tex = MainBoard?.Sprite?.Texture;
        return tex == null ? Vector2.Zero : new Vector2(tex.Width, tex.Height);
    }

    /// <summary>Board order: higher layer first, then smaller row, then larger column.</summary>
    public int CompareTo(Tile? other)
    {
        if (other == null)
        {
            return -1;
        }
        if (CellZ != other.CellZ)
        {
            return other.CellZ.CompareTo(CellZ);
        }
        if (CellY != other.CellY)
        {
            return CellY.CompareTo(other.CellY);
        }
        return other.CellX.CompareTo(CellX);
    }

    // ---------- leaving the board ----------

    /// <summary>Hands the tile to the holder; the holder check slides it into its place.</summary>
    public void SetToHolder(Node tileRootOnHolder)
    {
        IsInHolder = true;
        IsDissapear = false;
        SetColliderEnabled(false);
        Node.SetParent(tileRootOnHolder, true);
        SetMaskShown(false);
        Tweens.Scale(Node, 1f, 0.2f);
        SetSortOrder(true);
    }

    /// <summary>Hands the tile to the extra row, column <paramref name="indexInExtra"/>.</summary>
    public void SetToExtraMap(Node tileRootOnExtraMap, int indexInExtra)
    {
        IsInHolder = false;
        m_InExtraMapIndex = indexInExtra;
        IsDissapear = false;
        SetColliderEnabled(false);
        Node.SetParent(tileRootOnExtraMap, true);
        SetMaskShown(false);
        IsCovered = false;
        Tweens.Scale(Node, 1f, 0.2f);
    }

    internal Node EffectMoveNode => m_EffectMove ??= TileEffects.CreateMoveTrail(this);

    internal Node EffectDisappearNode => m_EffectDisappear ??= TileEffects.CreateDisappearBurst(this);
}
