/*
 * Arms, aims and carries out the props a player can use in a level. useDaoju stores the prop id
 * and enters state UseDaoju; upUseDaoju then tests for the end of the level, reads the pressed
 * cell and passes its piece to the method of that prop. Hammer, torch and wand go on through
 * startDaojuEff and a timed wait to upDaojuPlayEff, while the cross hands over to setPlayItem and
 * the swap goes straight to state Move. m_iUseDaojuID has to keep its value until the wait is
 * over, because upDaojuPlayEff reads it too.
 */
using Match3Hall.Engine;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Board;

/// <summary>In-level props: hammer, torch, magic wand, cross and forced swap.</summary>
public partial class GameManager
{
    const string DAOJUREFUSE = "无法使用在该元素上";

    /// <summary>Arms a prop; only while the board waits for input.</summary>
    public void useDaoju(int id)
    {
        if (m_iState != GAMESTATE.Await) return;
        m_iUseDaojuID = id;
        switch (id)
        {
            case 3:
            case 5:
            case 6:
                m_iState = GAMESTATE.UseDaoju;
                break;
            case 4:
                m_iState = GAMESTATE.UseDaoju;
                // The torch needs no aiming, so Update() is called here directly; upUseDaoju fires
                // prop 4 without looking at the mouse.
                Update();
                break;
            case 11:
                m_ItemSelect1 = null;
                m_ItemSelect2 = null;
                m_iState = GAMESTATE.UseDaoju;
                break;
        }
        m_isOnPress = false;

        YindaoManager? yd = getYindao();
        if (yd != null && yd.m_isOpenYindao && yd.getNextType() == "ClickProp")
        {
            // The prop id is the field after the first comma, or the whole target when it is one number.
            string data = yd.getNextData() ?? "";
            int comma = data.IndexOf(',');
            string field = comma < 0 ? data : data[(comma + 1)..];
            if (int.TryParse(field.Trim(), System.Globalization.NumberStyles.Integer,
                    System.Globalization.CultureInfo.InvariantCulture, out int want) && want == id)
                yd.overYindao();
        }
    }

    /// <summary>Cancels an armed prop.</summary>
    public void canelDaoju()
    {
        // A swap may be cancelled with one piece already picked, so the pick and its marker effect
        // go too. overUserDaoju is not called on this path.
        if (m_iState != GAMESTATE.UseDaoju) return;
        m_iState = GAMESTATE.Await;
        m_ItemSelectChange1 = null;
        m_ItemSelectChange2 = null;
        if (m_EffDataChange != null)
        {
            ResPoolManager.deleteEff(m_EffDataChange);
            m_EffDataChange = null;
        }
    }

    /// <summary>State UseDaoju: the end test, then the aiming of the armed prop.</summary>
    bool upUseDaoju()
    {
        // The end test comes before the aiming, so an armed prop does not fire once isOver reports
        // an end. A lost level is the one case that returns false.
        int over = isOver();
        if (over == 2)
        {
            setLevelLost();
            return false;
        }
        if (over == 1)
        {
            setLevelWin();
            if (hasOverNum()) startOverChange();
            else setLevelShengli();
            return true;
        }

        if (m_iUseDaojuID == 4)
        {
            useHuoba();
            return true;
        }
        // True on each frame the button is held, not just the first. Once a swap has its first
        // piece, dragging the held button onto another cell picks the second.
        if (!Input.GetMouseButton(0)) return true;

        var (row, col) = Tools.getMouseCell(Input.mousePosition);
        if (!isOnBoard(col, row) || isHole(col, row)) return true;
        Item it = getItem(col, row);

        // Picks the column of the piece's data that holds its answer to this prop. A -1 from this
        // switch means the prop has nothing to aim; a -1 stored in the column means the piece
        // refuses it.
        int refuse = m_iUseDaojuID switch
        {
            3 => Config.ISUSERDAOJUCHUIZI,
            5 => Config.ISUSERDAOJUMOFABANG,
            6 => Config.ISUSERDAOJUSHIZIXIAO,
            11 => Config.ISUSERDAOJUCHANGE,
            _ => -1,
        };
        if (refuse < 0) return true;
        if (it.m_arrData[refuse] == -1)
        {
            LevelManager.SetGameMessageFun(Tools.GetExcleData(DAOJUREFUSE, PlayerManager.language));
            return true;
        }

        YindaoManager? yd = getYindao();
        bool gated = yd != null && yd.m_isOpenYindao && yd.getNextType() == "ClickUserItem";
        if (gated)
        {
            int[] d = cutInts(yd!.getNextData());
            // The tutorial target is column first, then row, the reverse of getMouseCell's pair. A
            // press on another cell is ignored and the prop stays armed.
            if (d.Length < 2 || d[0] != col || d[1] != row) return true;
        }

        bool acted = m_iUseDaojuID switch
        {
            3 => useChuizi(it),
            5 => useMofabang(it),
            6 => useShizixiao(it),
            11 => useJiaohuan(it),
            _ => false,
        };
        if (acted && gated) yd!.overYindao();
        return true;
    }

    bool useChuizi(Item it)
    {
        m_ItemSelect1 = it;
        m_arrXiaoChuData.Add(m_XiaochuPool.takeOne(100, it));
        placeEff(ResPoolManager.playEff(getDaojuRow(3)[1]), it.m_iX, it.m_iY);
        startDaojuEff();
        return true;
    }

    /// <summary>The torch burns up to 8 pieces, by preference level and at random within a level.</summary>
    void useHuoba()
    {
        var chosen = new List<Item>();
        for (int level = 1; level <= 3 && chosen.Count < 8; level++)
        {
            var list = new List<Item>();
            for (int y = 0; y < Config.MAPH; y++)
            {
                for (int x = 0; x < Config.MAPW; x++)
                {
                    if (!isHole(x, y) && getItem(x, y).m_arrData[Config.HUOBAYOUXIANJI] == level) list.Add(getItem(x, y));
                }
            }
            int room = 8 - chosen.Count;
            // A level that fits is taken whole; otherwise the places left are drawn without
            // repeats, as a drawn piece leaves list. With 3 pieces on level 1 and 10 on level 2,
            // room is 5 and five of the ten are drawn.
            if (list.Count <= room)
            {
                chosen.AddRange(list);
                continue;
            }
            for (int i = 0; i < room; i++)
            {
                int r = Tools.getRandom(list.Count);
                chosen.Add(list[r]);
                list.RemoveAt(r);
            }
        }
        if (chosen.Count > 0)
        {
            m_arrXiaoChuData.Add(new XiaochuData(100, chosen[0], chosen));
            int eff = getDaojuRow(4)[1];
            foreach (Item it in chosen) placeEff(ResPoolManager.playEff(eff), it.m_iX, it.m_iY);
        }
        startDaojuEff();
    }

    /// <summary>The magic wand turns every piece of the aimed colour into another colour of the refill table.</summary>
    bool useMofabang(Item aimed)
    {
        int code = aimed.m_iType;
        if (code >= 1 && code <= 6)
        {
            // Only colours other than the aimed one can be picked; with none, nothing changes.
            var colours = new List<int>();
            if (RandomRead.RANDOMDATA.TryGetValue(m_MapRead.m_iNewRandomIndex, out var pairs))
            {
                var flat = pairs.ToList();
                for (int i = 0; i < flat.Count; i += 2)
                {
                    // Codes sit at the even positions of the flattened table. A colour found twice
                    // is added twice, which doubles its weight in the draw below.
                    int c = flat[i];
                    if (c >= 1 && c <= 6 && c != code) colours.Add(c);
                }
            }
            if (colours.Count > 0)
            {
                int to = colours[Tools.getRandom(colours.Count)];
                int eff = getDaojuRow(5)[1];
                for (int y = 0; y < Config.MAPH; y++)
                {
                    for (int x = 0; x < Config.MAPW; x++)
                    {
                        if (isHole(x, y) || getItem(x, y).m_iType != code) continue;
                        getItem(x, y).setChangeType(to);
                        placeEff(ResPoolManager.playEff(eff), x, y);
                    }
                }
            }
        }
        startDaojuEff();
        return true;
    }

    bool useShizixiao(Item it)
    {
        // Has to come before setPlayItem, which takes the blast's code from m_iType. The blast
        // starts without the wait of state DaojuPlayEff, so overUserDaoju and deleteTishiEff are
        // called here and not through startDaojuEff.
        it.setTypeNew(77, getItemSprite(77), false);
        setPlayItem(it);
        BottomPropManager.overUserDaoju(6);
        deleteTishiEff();
        return true;
    }

    bool useJiaohuan(Item it)
    {
        if (m_ItemSelectChange1 == null)
        {
            // Picking the first piece is the swap acting on that cell.
            m_ItemSelectChange1 = it;
            m_EffDataChange = placeEff(99, it.m_iX, it.m_iY);
            return true;
        }
        if (it == m_ItemSelectChange1) return false;

        m_ItemSelectChange2 = it;
        Item a = m_ItemSelectChange1;
        // The two trade cells first, so that setCurMoToPos works from their new ones. Neither
        // their distance nor a resulting line is tested here.
        change(a.m_iX, a.m_iY, it.m_iX, it.m_iY);
        a.setCurMoToPos();
        it.setCurMoToPos();
        deleteTishiEff();
        if (m_EffDataChange != null)
        {
            ResPoolManager.deleteEff(m_EffDataChange);
            m_EffDataChange = null;
        }
        playSound(13);
        m_iState = GAMESTATE.Move;
        BottomPropManager.overUserDaoju(11);
        return true;
    }

    void startDaojuEff()
    {
        m_fPlayDaojuEffTime = Time.time;
        m_iState = GAMESTATE.DaojuPlayEff;
        BottomPropManager.overUserDaoju(m_iUseDaojuID);
        deleteTishiEff();
    }

    /// <summary>State DaojuPlayEff: after the prop's wait, the removal (or the hammer's blast) starts.</summary>
    void upDaojuPlayEff()
    {
        if (Time.time - m_fPlayDaojuEffTime <= getDaojuRow(m_iUseDaojuID)[0] / 1000f) return;
        if (m_iUseDaojuID == 3 && m_ItemSelect1 != null && m_ItemSelect1.m_arrData[Config.CLICKREMOVE] == 1)
        {
            // The group recorded by useChuizi has to go: setPlayItem lists the same piece itself,
            // and upPlayEff later adds it with the rest of the blast.
            clearGroups();
            setPlayItem(m_ItemSelect1);
            return;
        }
        setXiaochu();
    }

    static int[] getDaojuRow(int id) => DaojuRead.find(id, "GameManager 道具");
}
