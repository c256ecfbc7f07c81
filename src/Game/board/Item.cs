/*
 * Runs one board piece: it walks queued path points, takes hits, changes code, plays effects and
 * makes its end-of-turn move. MoveTo, Xiaohui and isChangeRandom are stepped by repeated calls,
 * each doing one frame's work and returning true when finished. setTypeNew gives the piece its
 * code and loads that code's table row into m_arrData, which col reads for most decisions, so
 * anything needed from the old row must be read before it runs. A removal takes two stages:
 * setChangeType records the request and the hit, then Xiaohui carries it out. The grid, clock and
 * panel codes come from GameManager, the effects from ResPoolManager.
 */
using System.Globalization;
using Match3Hall.Engine;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Board;

/// <summary>
/// The piece standing in one board cell. The board makes one per cell and never destroys it; a piece
/// moves when the board swaps grid entries and gives it a path, and is removed by taking code 0.
/// </summary>
public sealed class Item
{
    /// <summary>
    /// LostEFF lasts from a survived hit until upData ends the hiding; meanwhile a further hit
    /// starts no second effect.
    /// </summary>
    public enum ITEMSTATE
    {
        Await = 0,
        LostEFF = 1,
    }

    /// <summary>
    /// Height offsets added one per frame on landing. They sum to zero (10 + 5 + 0 - 10 - 5), so
    /// the bounce ends at the height where it began; keep that sum when changing them, or pieces
    /// drift off their cells.
    /// </summary>
    public int[] m_arrDuangPosY = { 10, 5, 0, -10, -5 };
    public int m_iDuangIndex;
    public Image m_Image;
    public int m_iX;
    public int m_iY;
    /// <summary>Queued path points: column, row, mode (0 fall, 1 jump, 2 slide; column -1 waits).</summary>
    public List<Vector3> m_listDownPath = new();
    public int m_iMoveIndex;
    public bool m_isDuang;
    /// <summary>
    /// Distance covered per MoveTo call. The value -10 is a marker, set by finishPath, that makes
    /// the next walk choose its starting step from the point's mode.
    /// </summary>
    public float m_fS = 10f;
    public int m_iMoveWaitNum;
    public Vector3 m_vMoveTo = Vector3.zero;
    public int m_iType;
    /// <summary>Pending request: -100 none, 0 remove, any other value change into that code.</summary>
    public int m_iChangeTypes = -100;
    public ITEMSTATE m_iState = ITEMSTATE.Await;
    public int m_iNum;
    public Text? m_text;
    public int m_life;
    /// <summary>
    /// Counter shown on the label; -1 means no counter and hides the label.
    /// </summary>
    public int m_iBoomNum = -1;
    /// <summary>
    /// Table row of the current code, replaced by setTypeNew. Until then it has six entries, and
    /// col answers 0 for columns past the end.
    /// </summary>
    public int[] m_arrData = { 0, 1, 0, 0, 0, 0 };
    public EffData? m_addItion;
    // The numbers of the two effect handles this piece gives back (see ResPoolManager).
    int m_iAddItionGen;
    int m_iEffLostGen;
    /// <summary>
    /// Step of the end-of-turn change, 0 being the start. Nothing in this class sets it back to 0,
    /// so that has to happen from outside before another change can run.
    /// </summary>
    public int m_iChangeState;
    /// <summary>
    /// A Time.time stamp shared by the lost-life hiding and the self-change waits.
    /// </summary>
    public float m_fEffTime;
    public EffData? m_EffLost;
    /// <summary>
    /// Stamp on the board clock, not Time.time; compare it with boardClock values.
    /// </summary>
    public float m_fNewTime;
    public bool m_isMoveUp;
    /// <summary>
    /// Set on a piece that a jumping monster has picked as its target, so that another monster does
    /// not pick it too; cleared after landing.
    /// </summary>
    public bool m_isXueguaiChangePos;
    /// <summary>
    /// Hits collected since the last removal step; Xiaohui takes them off m_life together.
    /// </summary>
    public int m_iAtkLife;
    /// <summary>For the three other cells of a 2 by 2 piece: its main cell.</summary>
    public Item? m_ItemNext;
    /// <summary>
    /// Flight time of a monster's jump in seconds; with g it fixes the launch speed.
    /// </summary>
    public float time = 0.5f;
    public Transform? pointA;
    public Transform? pointB;
    public float g = -10f;
    public Vector3 speed = Vector3.zero;
    public Vector3 Gravity = Vector3.zero;
    public Item? atItem;
    public float dTime;
    public EffData? Jump;
    public EffData? Down;
    public float JumpBTime;

    // The end-of-turn change that is running was started as a self-change; it is finished as one
    // even when the drawn code is not self-changing.
    bool m_isSelfChange;

    public Item(Image image)
    {
        m_Image = image;
        // Inactive children are searched too, because the label may be switched off. The result
        // can be null, so setTypeNew checks it before use.
        m_text = image.gameObject.GetComponentInChildren<Text>(includeInactive: true);
    }

    static GameManager? board => Object.IsAlive(GameManager.m_GameManager) ? GameManager.m_GameManager : null;

    /// <summary>
    /// Falls back to Time.time when no board is alive, so pieces can still be stamped and timed.
    /// </summary>
    internal static float boardClock => board?.m_fCurUpTime ?? Time.time;

    int col(int column) => column < m_arrData.Length ? m_arrData[column] : 0;

    public void setPos(int x, int y)
    {
        // Moves the picture and leaves m_iX and m_iY alone; setIndex does the reverse.
        m_Image.transform.localPosition = Tools.getPosChangeItem(x, y);
    }

    public void setIndex(int x, int y)
    {
        m_iX = x;
        m_iY = y;
        m_Image.gameObject.name = nameOf(x + Config.MAPW * y);
    }

    // The move search swaps cells thousands of times a turn: the names are made once.
    static readonly string[] s_arrNames = Enumerable.Range(0, Config.MAPW * Config.MAPH)
        .Select(i => "Item" + i.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// The unsigned casts let one comparison reject negative indexes as well as those past the end;
    /// such an index gets a freshly built name.
    /// </summary>
    internal static string nameOf(int index)
        => (uint)index < (uint)s_arrNames.Length ? s_arrNames[index] : "Item" + index.ToString(CultureInfo.InvariantCulture);

    public void setMoveToPos(int x, int y, int z) => addPath(x, y, z);

    public void addPath(int x, int y, int z)
    {
        m_listDownPath.Add(new Vector3(x, y, z));
    }

    /// <summary>
    /// Queues a fall to the cell the piece holds at the time of the call, so setIndex has to come
    /// first when the cell has changed.
    /// </summary>
    public void setCurMoToPos() => addPath(m_iX, m_iY, 0);

    /// <summary>One frame of walking the queued path; true when the path is finished.</summary>
    public bool MoveTo()
    {
        if (m_listDownPath.Count == 0)
        {
            m_iMoveIndex = 0;
            return true;
        }
        // Reached when the index has run past a path that was not cleared; the path ends without a
        // bounce.
        if (m_iMoveIndex >= m_listDownPath.Count)
        {
            finishPath(false);
            return true;
        }

        var point = m_listDownPath[m_iMoveIndex];
        int px = (int)point.x;
        int py = (int)point.y;
        int mode = (int)point.z;

        if (px == -1)
        {
            // A wait point holds the piece for ten calls: nine return false with no progress, and
            // the tenth moves on to the next point.
            m_iMoveWaitNum++;
            if (m_iMoveWaitNum < 10)
            {
                return false;
            }
            m_iMoveWaitNum = 0;
            m_iMoveIndex++;
            if (m_iMoveIndex >= m_listDownPath.Count)
            {
                m_iMoveIndex = 0;
                m_listDownPath.Clear();
                return true;
            }
            return false;
        }

        if (mode == 1)
        {
            m_Image.transform.localPosition = Tools.getPosChangeItem(px, py);
            m_iMoveIndex++;
            if (m_iMoveIndex >= m_listDownPath.Count)
            {
                finishPath(false);
                return true;
            }
            // A jump takes no frame of its own: the same call goes on with the next point, so a
            // piece can be set above the board and start falling at once.
            return MoveTo();
        }

        if (mode != 0 && mode != 2)
        {
            return false;
        }

        if (m_fS == -10f)
        {
            m_fS = mode == 2 ? 4f : 10f;
        }
        m_vMoveTo = Tools.getPosChangeItem(px, py);
        var t = m_Image.transform;
        var pos = t.localPosition;
        // A fall gains 1 per call, a slide keeps its step. Example: 25 units to go at step 10
        // moves 10, then 11, leaving 4; the third call has step 12, more than what is left, and
        // snaps to the target.
        if (Vector3.Distance(pos, m_vMoveTo) >= m_fS)
        {
            t.localPosition = stepTowards(pos, m_vMoveTo, m_fS);
            if (mode == 0)
            {
                m_fS += 1f;
            }
            return false;
        }

        t.localPosition = m_vMoveTo;
        m_iMoveIndex++;
        if (m_iMoveIndex < m_listDownPath.Count)
        {
            var next = m_listDownPath[m_iMoveIndex];
            // The call that reaches a point also takes a step towards the next one, so the piece
            // does not halt at corners. Waits and jumps are left to the next call, since their
            // points are not walked to.
            if ((int)next.x != -1 && (int)next.z != 1)
            {
                m_vMoveTo = Tools.getPosChangeItem((int)next.x, (int)next.y);
                t.localPosition = stepTowards(t.localPosition, m_vMoveTo, m_fS);
            }
            if (mode == 0)
            {
                m_fS += 1f;
            }
            return false;
        }

        // Falls end with a bounce, slides do not.
        finishPath(mode != 2);
        return true;
    }

    // Moves by the step, never past the target.
    static Vector3 stepTowards(Vector3 from, Vector3 to, float step)
    {
        var delta = to - from;
        float distance = delta.magnitude;
        // Returning the target here also keeps a zero distance out of the division below.
        if (distance <= step || distance <= 0f)
        {
            return to;
        }
        return from + delta * (step / distance);
    }

    void finishPath(bool bounce)
    {
        // Pieces the board holds as selected or being swapped land without a bounce.
        if (bounce && !isSelected())
        {
            m_isDuang = true;
            m_iDuangIndex = 0;
        }
        m_iMoveIndex = 0;
        m_fS = -10f;
        m_listDownPath.Clear();
    }

    bool isSelected()
    {
        var gm = board;
        if (gm == null)
        {
            return false;
        }
        return ReferenceEquals(gm.m_ItemSelect1, this) || ReferenceEquals(gm.m_ItemSelect2, this)
            || ReferenceEquals(gm.m_ItemSelectChange1, this) || ReferenceEquals(gm.m_ItemSelectChange2, this);
    }

    /// <summary>Whether <see cref="upData"/> has anything to do this frame.</summary>
    internal bool hasUpData => m_isDuang || m_iState == ITEMSTATE.LostEFF;

    /// <summary>Every frame: the landing bounce and the end of the lost-life hiding.</summary>
    public void upData()
    {
        if (m_isDuang)
        {
            var t = m_Image.transform;
            var p = t.localPosition;
            // The offset is added to the present position, so the bounce needs no stored resting
            // height.
            t.localPosition = new Vector3(p.x, p.y + m_arrDuangPosY[m_iDuangIndex], p.z);
            m_iDuangIndex++;
            if (m_iDuangIndex > 4)
            {
                m_isDuang = false;
                m_iDuangIndex = 0;
            }
        }

        if (m_iState == ITEMSTATE.LostEFF && Time.time - m_fEffTime > col(Config.LOSTLEFTEFFTIEM) / 1000f)
        {
            m_iState = ITEMSTATE.Await;
            showPiece(true);
        }
    }

    public bool isNewAnimationOver() => isNewAnimationOver(boardClock);

    /// <summary>The same, with the board clock read once for a pass over all pieces.</summary>
    internal bool isNewAnimationOver(float now)
    {
        // The wait column is in milliseconds, hence the division. The time passed in must come
        // from boardClock, which also stamped m_fNewTime.
        return now - m_fNewTime > col(Config.NEWANIMATIONWAITE) / 1000f;
    }

    /// <summary>
    /// Sets the code and the picture only; row, life, counter and attached effect are the work of
    /// setTypeNew.
    /// </summary>
    public void setType(int type, Sprite? sprite)
    {
        m_iType = type;
        m_Image.sprite = sprite;
        // A 2 by 2 piece is drawn from its main cell over the cells right of and below it.
        bool big = ItemRead.ITEMDATA.TryGetValue(type, out var row) && row[Config.LIFE] > 1;
        // On a picture two cells wide and high, a quarter from the left and three quarters up is
        // the centre of the upper left cell, so the main cell's position serves for the whole
        // piece.
        m_Image.transform.pivot = big ? new Vector2(0.25f, 0.75f) : new Vector2(0.5f, 0.5f);
        if (sprite != null)
        {
            m_Image.SetNativeSize();
        }
    }

    public void setTypeNew(int type, Sprite? sprite, bool isNew)
    {
        if (!ItemRead.ITEMDATA.ContainsKey(type))
        {
            // A code the piece table lacks leaves the cell empty; the board refills it.
            ItemRead.Table.reportMissing(type, "Item.setTypeNew");
            type = 0;
            sprite = null;
        }
        // Taken before setType overwrites m_iType, because the counter rule below compares old and
        // new code.
        int oldType = m_iType;
        m_Image.gameObject.SetActive(true);
        m_fNewTime = boardClock;
        setType(type, sprite);
        // From here on col reads the new code's row, so the lines below depend on this one coming
        // first.
        m_arrData = ItemRead.find(type, "Item.setTypeNew");
        m_iState = ITEMSTATE.Await;
        m_fEffTime = 0f;
        m_life = col(Config.LIFE);
        m_iChangeTypes = -100;

        if (col(Config.ISBOOM) == 1)
        {
            // A counting piece that becomes a different counting code keeps its running count:
            // with 3 left, changing into a code that starts at 5 leaves 3. A new piece, one
            // without a count, or a change to the same code starts afresh.
            if (isNew || m_iBoomNum == -1 || type == oldType)
            {
                m_iBoomNum = col(Config.BOOMNUM);
            }
        }
        else
        {
            m_iBoomNum = col(Config.BOOMNUM);
        }
        if (Object.IsAlive(m_text))
        {
            if (m_iBoomNum == -1)
            {
                m_text!.gameObject.SetActive(false);
            }
            else
            {
                m_text!.gameObject.SetActive(true);
                m_text.text = NumberText.of(m_iBoomNum);
            }
        }

        m_fS = 10f;

        // The old code's effect goes back to the pool before a new one is borrowed, otherwise its
        // handle would be overwritten and lost.
        if (m_addItion != null)
        {
            ResPoolManager.deleteEff(m_addItion, m_iAddItionGen);
            m_addItion = null;
        }
        int addEff = col(Config.ADDEFF);
        if (addEff != 0)
        {
            m_addItion = ResPoolManager.getEff(addEff, out m_iAddItionGen);
            var et = m_addItion.m_objEff!.transform;
            et.SetParent(m_Image.transform);
            et.localScale = Vector3.one;
            et.localPosition = Vector3.zero;
            m_addItion.m_objEff.SetActive(true);
            // The attached effect stands for the piece, so the picture takes the sprite of code 0.
            m_Image.sprite = spriteOf(0);
        }
    }

    /// <summary>Records a request (0 remove, other: change into that code) and counts one hit.</summary>
    public void setChangeType(int ChangeTypes)
    {
        m_iChangeTypes = ChangeTypes;
        var last = this;
        // Follows the links to the main cell, marking each piece on the way, and counts the hit
        // there. Two calls on different cells of one 2 by 2 piece therefore cost it two lives. The
        // links must not form a ring, or this loop would not end.
        while (last.m_ItemNext != null)
        {
            last = last.m_ItemNext;
            last.m_iChangeTypes = ChangeTypes;
        }
        last.m_iAtkLife++;
    }

    /// <summary>One frame of carrying out the pending request; true when done.</summary>
    public bool Xiaohui()
    {
        // A linked cell has nothing to do itself; its main cell carries out the request for the
        // whole piece.
        if (m_ItemNext != null)
        {
            return true;
        }
        if (m_iChangeTypes == -100)
        {
            m_iNum = 0;
            return true;
        }

        var t = m_Image.transform;
        if (m_iChangeTypes != 0)
        {
            // A change takes ten calls: the piece shrinks and turns from scale 0.9 and 324 degrees
            // down to zero, then takes the new code at full size. setTypeNew clears the request.
            m_iNum++;
            float s = (10 - m_iNum) * 0.1f;
            t.localScale = new Vector3(s, s, 1f);
            t.localEulerAngles = new Vector3(0f, 0f, (10 - m_iNum) * 36f);
            if (m_iNum < 10)
            {
                return false;
            }
            int code = m_iChangeTypes;
            setTypeNew(code, spriteOf(code), false);
            t.localScale = Vector3.one;
            t.localEulerAngles = Vector3.zero;
            m_iNum = 0;
            return true;
        }

        // All collected hits count at once: with 3 lives and 2 hits, 1 is left and the piece
        // survives.
        m_life -= m_iAtkLife;
        if (m_iType == 0)
        {
            m_iChangeTypes = -100;
        }

        if (m_life > 0)
        {
            // The effect and the hiding start just once; upData shows the piece again when the
            // time in its row has passed.
            if (m_iState == ITEMSTATE.Await)
            {
                m_iState = ITEMSTATE.LostEFF;
                m_fEffTime = Time.time;
                int lostEff = col(Config.LOSTLEFTEFFID);
                if (lostEff != 0)
                {
                    m_EffLost = placeEffAtCell(ResPoolManager.getEff(lostEff, out m_iEffLostGen), m_iX, m_iY);
                }
                showPiece(false);
            }
            // The request is dropped although the piece still stands, so the next call does not
            // take lives again.
            m_iChangeTypes = -100;
            JinDuFunManager.m_JinDuFunManager?.FlushjinduFun(m_life, col(Config.LIFE));
            board?.drawLostLife(this);
            m_iAtkLife = 0;
            m_iNum = 0;
            return true;
        }

        m_life = 0;
        m_iAtkLife = 0;
        // Called while the piece still has its old code and row, which setTypeNew replaces further
        // down.
        board?.drawJifen(this);
        int dieEff = col(Config.XIAOHUIEFFID);
        if (dieEff != 0)
        {
            placeEffAtCell(ResPoolManager.playEff(dieEff), m_iX, m_iY);
            // Code 14 repeats the effect in the rows above and below, code 15 in the columns to
            // the left and right. A neighbouring line outside the board, or one whose panel codes
            // are all -1, is skipped.
            if (m_iType == 14)
            {
                if (m_iY > 0 && rowHasCell(m_iY - 1))
                {
                    placeEffAtCell(ResPoolManager.playEff(dieEff), m_iX, m_iY - 1);
                }
                if (m_iY < Config.MAPH - 1 && rowHasCell(m_iY + 1))
                {
                    placeEffAtCell(ResPoolManager.playEff(dieEff), m_iX, m_iY + 1);
                }
            }
            else if (m_iType == 15)
            {
                if (m_iX > 0 && columnHasCell(m_iX - 1))
                {
                    placeEffAtCell(ResPoolManager.playEff(dieEff), m_iX - 1, m_iY);
                }
                if (m_iX < Config.MAPW - 1 && columnHasCell(m_iX + 1))
                {
                    placeEffAtCell(ResPoolManager.playEff(dieEff), m_iX + 1, m_iY);
                }
            }
        }

        if (col(Config.LIFE) >= 2)
        {
            killBossCells();
        }

        var gm = board;
        if (col(Config.CHUANRANIS) == 1 && gm != null)
        {
            gm.m_isXueqiuXiaochu = true;
        }

        int dieChange = col(Config.DIECHANGEID);
        // The piece leaves an empty cell when its row names no successor, or when a DOWNREMOVE
        // piece stands on panel code 20.
        if (dieChange == 0 || (col(Config.DOWNREMOVE) == 1 && panelCode(m_iX, m_iY) == 20))
        {
            // setTypeNew does not touch the scale, so the emptied piece stays invisible until
            // other code sets its scale again.
            t.localScale = Vector3.zero;
            setTypeNew(0, null, false);
        }
        else
        {
            // A negative value names a random group: -3 draws a code from getRandom(3). A positive
            // value is the successor's code itself.
            int code = dieChange < 0 ? RandomRead.getRandom(-dieChange) : dieChange;
            setTypeNew(code, spriteOf(code), false);
        }
        m_iChangeTypes = -100;
        m_iNum = 0;
        return true;
    }

    // The three other cells of a 2 by 2 piece, from its main cell.
    static readonly (int Dx, int Dy)[] s_arrBossCells = { (1, 0), (0, 1), (1, 1) };

    // Scratch for a monster choosing where to jump; the board runs on one thread.
    static readonly List<Item> s_listJumpChoices = new();

    /// <summary>
    /// Frees the other three cells and ends the hiding effect. It reads m_iState and the LIFE
    /// column, so it must run before Xiaohui gives the main cell its next code.
    /// </summary>
    void killBossCells()
    {
        var gm = board;
        if (gm != null)
        {
            foreach (var (dx, dy) in s_arrBossCells)
            {
                int x = m_iX + dx, y = m_iY + dy;
                if (y < gm.m_arrCurImages.Count && x < gm.m_arrCurImages[y].Count)
                {
                    var filler = gm.m_arrCurImages[y][x];
                    filler.setTypeNew(0, spriteOf(0), true);
                    // Without cutting the link, later hits on this cell would still be passed to
                    // the old main cell.
                    filler.m_ItemNext = null;
                }
            }
        }
        if (m_iState == ITEMSTATE.LostEFF && m_EffLost != null)
        {
            ResPoolManager.deleteEff(m_EffLost, m_iEffLostGen);
            m_EffLost = null;
        }
        JinDuFunManager.m_JinDuFunManager?.FlushjinduFun(0, col(Config.LIFE));
        if (gm != null)
        {
            gm.m_isBossDear = true;
        }
    }

    public bool getSuiji() => col(Config.JOINRANDOM) == 1;

    /// <summary>
    /// Zero means yes here, so a row too short to hold the column also counts as yes.
    /// </summary>
    public bool isDown() => col(Config.ISDOWNINDEX) == 0;

    /// <summary>One frame of the end-of-turn change of a self-changing piece or a jumping monster.</summary>
    public bool isChangeRandom()
    {
        // Decided at the start and then kept, because selfChangeStep replaces the row halfway
        // through.
        if (m_iChangeState == 0)
        {
            m_isSelfChange = col(Config.CHANGERAN) == 1;
        }
        if (m_isSelfChange)
        {
            return selfChangeStep();
        }
        if (col(Config.ISXUEGUAI) == 1)
        {
            return monsterStep();
        }
        return true;
    }

    bool selfChangeStep()
    {
        float now = Time.time;
        switch (m_iChangeState)
        {
            case 0:
                placeEffAtPiece(col(Config.XIAOCHUEFFID));
                m_fEffTime = now;
                m_Image.gameObject.SetActive(false);
                m_iChangeState = 1;
                return false;
            case 1:
                // This wait uses the old code's row; the wait in the next step uses the row of the
                // drawn code.
                if (now - m_fEffTime < col(Config.XIAOCHUEFFTIME) / 1000f)
                {
                    return false;
                }
                int code = RandomRead.getRandom(col(Config.CHANGERANINDEX));
                setTypeNew(code, spriteOf(code), false);
                m_iChangeTypes = -100;
                // setTypeNew has just switched the picture on; it stays hidden until the appearing
                // effect has had its time.
                m_Image.gameObject.SetActive(false);
                placeEffAtPiece(col(Config.CHUXIANEFFID));
                m_fEffTime = now;
                m_iChangeState = 2;
                return false;
            case 2:
                if (now - m_fEffTime < col(Config.CHUXIANEFFTIME) / 1000f)
                {
                    return false;
                }
                m_Image.gameObject.SetActive(true);
                m_iChangeState = 3;
                return true;
            default:
                return true;
        }
    }

    bool monsterStep()
    {
        var gm = board;
        float now = Time.time;
        switch (m_iChangeState)
        {
            case 0:
            {
                if (gm == null)
                {
                    return true;
                }
                var choices = s_listJumpChoices;
                choices.Clear();
                foreach (var row in gm.m_arrCurImages)
                {
                    foreach (var it in row)
                    {
                        if (it.col(Config.ISXUEGUAICHUIHUI) == 1 && !it.m_isXueguaiChangePos)
                        {
                            choices.Add(it);
                        }
                    }
                }
                // With no free target the monster stays put and the state remains 0, so the change
                // counts as done.
                if (choices.Count == 0)
                {
                    return true;
                }
                atItem = choices[Tools.getRandom(choices.Count)];
                choices.Clear();
                // Claims the target before any other monster chooses.
                atItem.m_isXueguaiChangePos = true;
                Jump = ResPoolManager.getEff(102);
                placeOnBoard(Jump);
                Jump.m_objEff!.transform.position = m_Image.transform.position;
                // From here the Jump effect is seen in place of the monster, until the last step
                // shows the piece again.
                m_Image.gameObject.SetActive(false);
                pointA = Jump.m_objEff!.transform;
                pointB = atItem.m_Image.transform;
                var a = pointA.position;
                var b = pointB.position;
                float T = time;
                // Launch speed for an arc that takes T seconds: the plain distance over time, plus
                // upward speed to make up for gravity. With T = 0.5 and g = -10 the extra is 2.5,
                // so a level jump rises for 0.25 seconds and is back down at 0.5.
                speed = new Vector3((b.x - a.x) / T, (b.y - a.y) / T - g * T / 2f, (b.z - a.z) / T);
                Gravity = Vector3.zero;
                dTime = 0f;
                JumpBTime = now;
                m_iChangeState = 1;
                return false;
            }
            case 1:
                if (now - JumpBTime >= 0.5f)
                {
                    m_iChangeState = 2;
                }
                return false;
            case 2:
            {
                // Each call advances the flight by one fixed step, whatever the real frame time;
                // at a step of 0.02 the half second takes about 25 calls.
                float step = Time.fixedDeltaTime;
                dTime += step;
                Gravity = new Vector3(0f, g * dTime, 0f);
                if (pointA != null)
                {
                    pointA.position = pointA.position + (speed + Gravity) * step;
                }
                if (dTime >= time)
                {
                    Down = ResPoolManager.getEff(103);
                    placeOnBoard(Down);
                    if (pointA != null)
                    {
                        Down.m_objEff!.transform.position = pointA.position;
                    }
                    ResPoolManager.deleteEff(Jump);
                    Jump = null;
                    if (atItem != null)
                    {
                        // Read before the target is emptied below, since that replaces its row.
                        int landEff = atItem.col(Config.XUEGUAIEFF);
                        if (landEff != 0)
                        {
                            placeEffAtCell(ResPoolManager.playEff(landEff), atItem.m_iX, atItem.m_iY);
                        }
                        JumpBTime = now;
                        atItem.setTypeNew(0, spriteOf(0), false);
                    }
                    m_iChangeState = 3;
                }
                return false;
            }
            case 3:
                if (now - JumpBTime < 0.73f)
                {
                    return false;
                }
                ResPoolManager.deleteEff(Down);
                Down = null;
                m_iChangeState = 4;
                if (atItem != null)
                {
                    atItem.m_isXueguaiChangePos = false;
                    // The stepped flight ends only near the target, so the piece is put exactly on
                    // the target's cell before the board is told to exchange the two.
                    m_Image.transform.localPosition = Tools.getPosChangeItem(atItem.m_iX, atItem.m_iY);
                    m_Image.gameObject.SetActive(true);
                    gm?.change(m_iX, m_iY, atItem.m_iX, atItem.m_iY);
                }
                return true;
            default:
                return true;
        }
    }

    // Hides or shows what stands for the piece: its attached effect when it has one, else its picture.
    void showPiece(bool show)
    {
        if (col(Config.ADDEFF) != 0 && m_addItion != null && Object.IsAlive(m_addItion.m_objEff))
        {
            m_addItion.m_objEff!.SetActive(show);
        }
        else
        {
            m_Image.gameObject.SetActive(show);
        }
    }

    static Sprite? spriteOf(int code)
    {
        return ItemRead.m_arrItemSprite.TryGetValue(code, out var sprite) ? sprite : null;
    }

    /// <summary>
    /// Scale is set after the parent so that it is relative to the board. Position is left to the
    /// caller, as some effects go to a cell and others to a world position.
    /// </summary>
    static void placeOnBoard(EffData eff)
    {
        var t = eff.m_objEff!.transform;
        var gm = board;
        if (gm != null)
        {
            t.SetParent(gm.transform);
        }
        t.localScale = Vector3.one;
        eff.m_objEff!.SetActive(true);
    }

    static EffData placeEffAtCell(EffData eff, int x, int y)
    {
        placeOnBoard(eff);
        eff.m_objEff!.transform.localPosition = Tools.getPosChangeEff(x, y);
        return eff;
    }

    void placeEffAtPiece(int id)
    {
        // An effect id of 0 in the table means that there is no effect.
        if (id == 0)
        {
            return;
        }
        // Nobody gives it back: it ends with its lifetime.
        var eff = ResPoolManager.playEff(id);
        placeOnBoard(eff);
        eff.m_objEff!.transform.position = m_Image.transform.position;
    }

    /// <summary>
    /// Gives 0 without a board or map, which the two checks below take as an existing cell. The
    /// array is indexed row first, and the caller must keep x and y in range.
    /// </summary>
    static int panelCode(int x, int y)
    {
        var gm = board;
        if (gm?.m_MapRead == null)
        {
            return 0;
        }
        return gm.m_MapRead.m_arrPanelData[y, x];
    }

    /// <summary>
    /// True as soon as one cell in the row has a panel code other than -1.
    /// </summary>
    static bool rowHasCell(int y)
    {
        for (int x = 0; x < Config.MAPW; x++)
        {
            if (panelCode(x, y) != -1)
            {
                return true;
            }
        }
        return false;
    }

    static bool columnHasCell(int x)
    {
        for (int y = 0; y < Config.MAPH; y++)
        {
            if (panelCode(x, y) != -1)
            {
                return true;
            }
        }
        return false;
    }
}
