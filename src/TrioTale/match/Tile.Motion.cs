/*
 * Builds the tweens for a tile's fall, reel, vanish, shuffle swirl and flight to a new place, and
 * returns them to the caller. Much of the work happens while a tween is being built: colours,
 * parents, sounds and colliders change at the call, not when the tween starts to move. The reel is
 * a column of picture copies under the icon root, kept in m_SlotIcons; ClipReel fades them on each
 * update and EndFall removes them. Completion handlers put back what the animation borrowed, and
 * check for destroyed nodes where the tile may be gone by then.
 */
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.Tweening;
using TrioTale.Services;

namespace TrioTale.Match;

// The tile's animations: the fall at level start (with the reel of a back-stack top), vanishing,
// the shuffle swirl and the move into the extra row.
public sealed partial class Tile
{
    /// <summary>
    /// White with no alpha, so a fade to white changes the opacity and leaves the tint alone.
    /// </summary>
    private static readonly Color s_Clear = new(1f, 1f, 1f, 0f);
    /// <summary>
    /// Black with no alpha: a back-stack icon brightens from black as it fades in.
    /// </summary>
    private static readonly Color s_Black = new(0f, 0f, 0f, 0f);

    // made with the first reel: only back-stack tops spin one
    private Queue<Node>? m_SlotIcons;

    /// <summary>The fall into place at level start (the map has lifted the tile above the screen).</summary>
    public Sequence GetFallSeq(IReadOnlyList<Sprite> randomSprites)
    {
        Sequence seq = Tweens.Sequence();
        if (MainBoardMask != null)
        {
            MainBoardMask.Color = s_Clear;
        }
        if (MainBoardIcon != null)
        {
            // A back-stack tile hides its icon during the fall, so its face is not given away
            // before the fade or the reel below.
            MainBoardIcon.Color = IsPosBackTile ? s_Black : Color.White;
        }
        seq.Insert(0f, Tweens.LocalMove(Node, LocalPosOnMatch, Constants.TILE_FLY_TIME).SetEase(Ease.OutBack, 0.3f));
        if (MainBoardMask != null)
        {
            // The mask fades in when the fall has ended; it was made clear above so that it does
            // not cover the falling tile.
            seq.Insert(Constants.TILE_FLY_TIME, Tweens.Color(MainBoardMask, Color.White, 0.5f));
        }
        if (IsPosBackTile && MainBoardIcon != null && MainBoardIconRoot != null)
        {
            // A covered back-stack tile just fades its icon in. The reel is for an uncovered one,
            // whose face can be seen.
            if (IsMaskShown)
            {
                seq.Insert(Constants.TILE_FLY_TIME, Tweens.Color(MainBoardIcon, Color.White, 0.5f));
            }
            else
            {
                AppendReel(seq, randomSprites);
            }
        }
        seq.OnComplete(EndFall);
        return seq;
    }

    private void AppendReel(Sequence seq, IReadOnlyList<Sprite> randomSprites)
    {
        Node root = MainBoardIconRoot!;
        SpriteRenderer icon = MainBoardIcon!;
        icon.Color = Color.White;
        root.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        // Copies left from an earlier reel would otherwise stay in the queue and be drawn along
        // with the new ones.
        ClearSlotIcons();
        // One step of the reel: the height of the icon's picture in world units, pixels divided by
        // pixels per unit, times the icon's scale.
        float f = m_IconScaleY * (GetPixcelSize().Y / Constants.PIXEL_PER_UNIT);
        Vector3 p = icon.Node.LocalPosition;
        int k = randomSprites.Count;
        // With three sprites, copies go f and 2f below the icon, the last one goes f above it, and
        // the root is raised by 2f. Sliding the root back to zero brings the copies past the face
        // from the lowest up, until the real icon rests there. An empty list adds no copies and
        // leaves the root in place.
        for (int i = 1; i <= k; i++)
        {
            bool own = i == k;
            Node copy = new Node("SlotIcon", Engine);
            copy.SetParent(root);
            copy.LocalScale = icon.Node.LocalScale;
            // The last copy carries the tile's own picture above the icon, so the overshoot of the
            // OutBack ease slides the same face into view and not a gap. The last random sprite is
            // therefore not used.
            copy.LocalPosition = new Vector3(p.X, own ? p.Y + f : p.Y - f * i, p.Z);
            SpriteRenderer r = copy.AddComponent<SpriteRenderer>();
            r.Sprite = own ? icon.Sprite : randomSprites[i - 1];
            r.SortingLayer = icon.SortingLayer;
            r.SortingOrder = icon.SortingOrder;
            (m_SlotIcons ??= new Queue<Node>()).Enqueue(copy);
            if (!own)
            {
                root.LocalPosition += new Vector3(0f, f, 0f);
            }
        }
        // Clips once now, since the tween's updates start only after the fall and the whole column
        // would show until then.
        ClipReel(f);
        seq.Insert(Constants.TILE_FLY_TIME, Tweens.LocalMove(root, Vector3.Zero, 3f).SetEase(Ease.OutBack, 0.1f).OnUpdate(() => ClipReel(f)));
        seq.Insert(Constants.TILE_FLY_TIME + 3f, Tweens.Scale(root, Vector3.One, 0.3f));
    }

    /// <summary>
    /// Keeps the reel inside the tile: pictures fade out as they leave the face (world sprites are not
    /// clipped, so the reel's window is made by alpha).
    /// </summary>
    private void ClipReel(float f)
    {
        // A step of zero would make the window zero and ReelAlpha divide by it.
        if (MainBoardIcon == null || f <= 0f)
        {
            return;
        }
        // The face and the window are measured in world units, because the pictures' distances are
        // taken from world positions.
        float face = Node.Position.Y + TileArt.FaceOffsetY * Node.LossyScale.Y;
        float window = f * Node.LossyScale.Y;
        MainBoardIcon.Color = Color.White.WithAlpha(ReelAlpha(MainBoardIcon.Node, face, window));
        if (m_SlotIcons == null)
        {
            return;
        }
        foreach (Node copy in m_SlotIcons)
        {
            SpriteRenderer? r = copy.GetComponent<SpriteRenderer>();
            if (r != null)
            {
                r.Color = Color.White.WithAlpha(ReelAlpha(copy, face, window));
            }
        }
    }

    private static float ReelAlpha(Node picture, float faceY, float window)
    {
        // Opacity drops evenly with distance: a quarter of a window away gives 0.75, a full window
        // or more gives 0.
        float d = MathF.Abs(picture.Position.Y - faceY);
        return Math.Clamp(1f - d / window, 0f, 1f);
    }

    /// <summary>
    /// Puts the root and the icon in their resting state whichever branch the fall took, so a tile
    /// without a reel passes through unharmed.
    /// </summary>
    private void EndFall()
    {
        if (MainBoardIconRoot != null)
        {
            MainBoardIconRoot.LocalScale = Vector3.One;
            MainBoardIconRoot.LocalPosition = Vector3.Zero;
        }
        if (MainBoardIcon != null)
        {
            MainBoardIcon.Color = Color.White;
        }
        ClearSlotIcons();
    }

    /// <summary>Destroys the reel copies.</summary>
    public void ClearSlotIcons()
    {
        while (m_SlotIcons != null && m_SlotIcons.Count > 0)
        {
            m_SlotIcons.Dequeue().Destroy();
        }
    }

    /// <summary>
    /// Copies take their sorting order from the icon when they are made, so a later change has to
    /// be passed on to them here.
    /// </summary>
    private void SetReelOrder(int order)
    {
        if (m_SlotIcons == null)
        {
            return;
        }
        foreach (Node copy in m_SlotIcons)
        {
            SpriteRenderer? r = copy.GetComponent<SpriteRenderer>();
            if (r != null)
            {
                r.SortingOrder = order;
            }
        }
    }

    /// <summary>The vanish of a matched tile: it shrinks to nothing; its node stays.</summary>
    public Tweener GetDissapearTween()
    {
        IsDissapear = true;
        SetSortOrder(true);
        SetMaskShown(false);
        AudioManager.Instance?.PlayMultiSound(AudioDefine.ChessMatchDisappear, Node.Position);
        Engine.Device.Vibrate(6);
        Node effect = EffectDisappearNode;
        Node? parent = Node.Parent;
        // The effect moves to the tile's parent, since as a child it would shrink to nothing
        // together with the tile.
        effect.SetParent(parent, true);
        effect.Position = Node.Position;
        effect.SetActive(true);
        effect.GetComponent<ParticleBurst>()?.Play();
        return Tweens.Scale(Node, 0f, Constants.TILE_DISSAPEAR_TIME).SetEase(Ease.InBack).OnComplete(EndDisappear);
    }

    private void EndDisappear()
    {
        // The tile or its effect may have been destroyed while the tween ran. Otherwise the effect
        // goes back under the tile, switched off and ready for another use.
        if (m_EffectDisappear == null || m_EffectDisappear.IsDestroyed || IsDestroyed)
        {
            return;
        }
        m_EffectDisappear.SetParent(Node, false);
        m_EffectDisappear.LocalPosition = Vector3.Zero;
        m_EffectDisappear.SetActive(false);
    }

    /// <summary>The shuffle swirl: gather, circle, return; the new face shows half-way.</summary>
    public Sequence GetShuffleSeq(float targetRadius)
    {
        var swirl = new TileShuffleSwirl(Node, targetRadius);
        if (MainBoardMask != null)
        {
            MainBoardMask.Color = Color.Clear;
        }
        Sequence seq = Tweens.Sequence();
        // A linear ease from 0 to DURATION over DURATION seconds makes the value passed to Step
        // equal to the elapsed time.
        seq.Insert(0f, Tweens.Value(0f, TileShuffleSwirl.DURATION, TileShuffleSwirl.DURATION, swirl.Step).SetEase(Ease.Linear));
        if (MainBoardMask != null)
        {
            seq.Insert(TileShuffleSwirl.DURATION, Tweens.Color(MainBoardMask, Color.White, 0.3f));
        }
        // LastPosition is read while the sequence is being built, so it has to be known before the
        // first Step.
        seq.Insert(TileShuffleSwirl.DURATION, Tweens.LocalMove(Node, swirl.LastPosition, 0.3f));
        seq.InsertCallback(TileShuffleSwirl.DURATION * 0.5f, UpdateIconSpirte);
        return seq;
    }

    /// <summary>Moves the tile in world space at the extra-row speed (25 units a second).</summary>
    public Tweener MoveByTween(Vector3 newPos, Action? callback)
    {
        // The collider is not switched on again here; a caller that wants the tile tappable after
        // the move has to do that.
        SetColliderEnabled(false);
        Node trail = EffectMoveNode;
        trail.SetActive(true);
        float distance = Vector3.Distance(Node.Position, newPos);
        // Dividing by the speed keeps the pace equal for short and long moves: 50 units take 2
        // seconds.
        return Tweens.Move(Node, newPos, distance / Constants.TILE_MOVE_SPEED).SetEase(Ease.OutSine).OnComplete(() =>
        {
            callback?.Invoke();
            // Checked after the callback, which may itself have destroyed the tile and its trail.
            if (m_EffectMove != null && !m_EffectMove.IsDestroyed)
            {
                m_EffectMove.SetActive(false);
            }
        });
    }
}
