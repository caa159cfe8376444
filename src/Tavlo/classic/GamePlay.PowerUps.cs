using System.Collections;
using System.Numerics;
using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Classic
{
    public sealed partial class GamePlay
    {
        public enum CellSelection { None, MagicWand, Hammer }

        public bool hammerIsActive;
        public Panel hammerpower;
        public SceneObject notificationIcon;
        public SceneObject powerUpPopup;
        public SceneObject tileEmptyToast;
        public SceneObject onceperGameToast;
        public SceneObject BuzzpowerParticle;
        public SceneObject BuzzpowerinitalParent;
        public TouchInputManager inputManager;

        /// <summary>Which power-up the next cell tap goes to.</summary>
        public CellSelection selection { get; private set; }

        void SetSwipes(bool on)
        {
            if (inputManager != null) inputManager.Enabled = on;
        }

        void SetCellControls(bool on)
        {
            foreach (var button in tileButtons)
                if (button != null) button.Enabled = on;
        }

        void EndSelection()
        {
            selection = CellSelection.None;
            SetCellControls(false);
            view?.OnSelectionChanged(this);
        }

        /// <summary>
        /// A tap on a cell: routed to the power-up being chosen, ignored otherwise. Which power-up
        /// it spent, or None.
        /// </summary>
        public CellSelection OnCellTapped(Tile cell)
        {
            if (selection == CellSelection.MagicWand)
            {
                if (cell.Number == 0 || cell.Number == 2048) return CellSelection.None;
                return DoMagicWand(System.Array.IndexOf(AllTilesOneDim, cell)) ? CellSelection.MagicWand : CellSelection.None;
            }
            if (selection == CellSelection.Hammer)
            {
                UseHammerPower(cell);
                return CellSelection.Hammer;
            }
            return CellSelection.None;
        }

        /// <summary>True when the cell would take a tap in the current selection.</summary>
        public bool AcceptsTap(Tile cell) => selection switch
        {
            CellSelection.MagicWand => cell.Number != 0 && cell.Number != 2048,
            CellSelection.Hammer => true,
            _ => false,
        };

        public void OnStartHammer()
        {
            if (hammerpower != null) hammerpower.Color = new Color(1, 1, 1, 1);
            notificationIcon?.SetActive(false);
            onceperGameToast?.SetActive(false);
            tileEmptyToast?.SetActive(false);
            if (BuzzpowerParticle != null) BuzzpowerinitalParent = BuzzpowerParticle.Parent;
            hammerIsActive = false;
        }

        public void ToActivehammer()
        {
            if (isShowOnce)
            {
                ShowToast(onceperGameToast);
                return;
            }
            if (hammerIsActive) HammerPower();
            else
            {
                powerUpPopup?.SetActive(true);
                SetSwipes(false);
            }
        }

        public void ActiveHammer()
        {
            hammerIsActive = true;
            if (hammerpower != null) hammerpower.Color = new Color(1, 1, 1, 1);
            notificationIcon?.SetActive(true);
        }

        /// <summary>Closes the hammer's offer panel, armed or not; swipes come back either way.</summary>
        public void CloseHammerOffer()
        {
            powerUpPopup?.SetActive(false);
            if (selection == CellSelection.None) SetSwipes(true);
        }

        public void HammerPower()
        {
            SetSwipes(false);
            selection = CellSelection.Hammer;
            SetCellControls(true);
            view?.OnSelectionChanged(this);
        }

        /// <summary>Leaves the hammer's tile choice without a hit; the hammer stays armed.</summary>
        public void CancelHammer()
        {
            if (selection != CellSelection.Hammer) return;
            EndSelection();
            SetSwipes(true);
        }

        public void UseHammerPower(Tile cell)
        {
            if (cell.Number != 0) StartSequence(EffectOfHammer(cell));
            else ShowToast(tileEmptyToast);
        }

        public IEnumerator EffectOfHammer(Tile cell)
        {
            // Two mends of the old hammer, which emptied the tile half a second into the effect and
            // saved nothing. The hit lands at once: a move made while the effect plays must not lose
            // another tile, and the hammer must not be usable twice while it plays.
            view?.FinishNow();
            isShowOnce = true;
            Stats.StatsFeed.ClassicHelp((int)Contains.BoardSize);
            EndSelection();
            SetSwipes(true);
            if (BuzzpowerParticle != null)
            {
                BuzzpowerParticle.SetParent(cell.Object);
                BuzzpowerParticle.LocalPosition = Vector3.Zero;
                BuzzpowerParticle.SetActive(true);
                BuzzpowerParticle.GetComponent<ParticleEffect>()?.Play();
            }
            view?.PlayHammerHit(cell);
            cell.Number = 0;
            // And it is saved at once, so leaving the board or a crash cannot bring the tile back
            // while the spent hammer stays spent.
            SaveMatrixs();
            RecordAction(ReplayCode.Hammer, cell.CellIndex(Side));
            yield return Wait.ForSeconds(0.5f);
            yield return Wait.ForSeconds(1.25f);
            if (BuzzpowerParticle != null)
            {
                BuzzpowerParticle.SetActive(false);
                BuzzpowerParticle.SetParent(BuzzpowerinitalParent);
                BuzzpowerParticle.LocalPosition = Vector3.Zero;
            }
            OnStartHammer();
        }

        public bool CanMagicWand() => Contains.MagicWandCount != 0;

        public void CheckMagicWand()
        {
            SetSwipes(false);
            selection = CellSelection.MagicWand;
            SetCellControls(true);
            view?.OnSelectionChanged(this);
        }

        /// <summary>Doubles the tile of cell <paramref name="index"/> for one wand; true when it did.</summary>
        public bool DoMagicWand(int index)
        {
            if (index < 0 || index >= AllTilesOneDim.Length) return false;
            view?.FinishNow();
            Contains.MagicWandCount = Contains.MagicWandCount - 1;
            Stats.StatsFeed.ClassicHelp((int)Contains.BoardSize);
            SetSwipes(true);
            SoundSystems.Instance?.PlaySound(SoundIndex.MagicalWand);
            var tile = AllTilesOneDim[index];
            tile.Number *= 2;
            EndSelection();
            view?.PlayWand(tile);
            // Saved at once, so a spent wand is never lost to a crash or to leaving the board.
            SaveMatrixs();
            RecordAction(ReplayCode.Wand, tile.CellIndex(Side));
            return true;
        }

        public void DoCancelMagicWand()
        {
            SetSwipes(true);
            EndSelection();
        }

        void ShowToast(SceneObject toast)
        {
            if (toast == null) return;
            toast.SetActive(false);
            toast.SetActive(true);
        }
    }
}
