/*
 * Lays out one slot per catalogue vehicle under MoveRoot, mod apart, and works out from the root's
 * x which slot is in focus. InitCars builds the slots and finds the saved vehicle; while
 * DoTransition is set it leaves loading to IntroTransition, which loads the starting vehicle first
 * and then flies the others in. DoTransition also keeps ShowingLoop from changing the focus until
 * the intro is over. Interaction follows the screen's focus, and a focus gained before the intro
 * has played waits for OnIntroFinished.
 */
using System.Collections;
using Engine;
using Engine.Tweening;
using LevelSelect;

namespace Brindlehop;

// The carousel: its slots laid out and loaded, the fly-in, and which slot is in focus as it slides.
public partial class VehicleSelect
{
    // ---- carousel ----

    public IEnumerator InitCars()
    {
        // Each slot whose bundle is not ready queues its request 0.1 s after the one before; a
        // delay left from an earlier build would hold up the first slots.
        VehicleHolder.wait = 0f;
        while (AssetBundleController.InstanceIsNull || !AssetBundleController.Instance!.Ready()) yield return Wait.NextFrame;
        while (Catalogue == null || !Catalogue.ready) yield return Wait.NextFrame;
        if (MoveRoot == null) yield break;
        MoveRoot.localPosition = new Vector3(0f, YPosition, 0f);
        currentVehicleSelectionIndex = 0;
        vehicleDataInf = Catalogue.GetAllVehicles();
        var x = 0f;
        foreach (var v in vehicleDataInf)
        {
            var go = holderTemplate != null ? Instantiate(holderTemplate, MoveRoot) : new GameObject("VehicleHolder");
            if (holderTemplate == null) go.transform.SetParent(MoveRoot, false);
            go.name = "VehicleHolder_" + v.id;
            go.SetActive(true);
            go.transform.localPosition = new Vector3(x, 0f, 0f);
            go.transform.localRotation = Quaternion.identity;
            var h = go.GetComponent<VehicleHolder>() ?? go.AddComponent<VehicleHolder>();
            // VehicleHolder clears inf in Awake and OnDisable, so the data is set only after the
            // slot is active and has its component.
            h.SetVehicleInf(v);
            if (h.model == null)
            {
                h.model = new GameObject("Model");
                h.model.transform.SetParent(go.transform, false);
            }
            h.model.transform.localScale = Vector3.one * (uniScale * 1.2f);
            // Slot and model scales multiply: 1.8 × 1.2 shows a model at 2.16 × uniScale under the
            // root.
            go.transform.localScale = Vector3.one * 1.8f;
            holders.Add(h);
            x += mod;
        }
        var current = Saved?.GetCurrentVehicleType() ?? "";
        if (string.IsNullOrEmpty(current))
        {
            // With no saved vehicle the first slot becomes the starting one, unless a selection
            // already exists.
            if (currentVehicleSelection == null && holders.Count > 0) holders[0].isTheStartingVehicle = true;
        }
        else
        {
            // An id that is not in the list gives -1: the index stays 0, no slot is marked and the
            // engine is left alone.
            var i = holders.FindIndex(h => h.inf?.id == current);
            if (i >= 0)
            {
                holders[i].isTheStartingVehicle = true;
                currentVehicleSelectionIndex = i;
                SwitchEngine(holders[i]);
            }
        }
        yield return Wait.NextFrame;
        foreach (var h in holders) h.SetMod(mod);
        if (scrollView != null) scrollView.InvalidateBounds();
        // Without the intro, every slot loads at once.
        if (!DoTransition) foreach (var h in holders) h.LoadVehicleModel();
    }

    /// <summary>
    /// Waits for the slots, brings the starting vehicle up alone, then poses all models in one
    /// frame and lets the neighbours slide in.
    /// </summary>
    public IEnumerator IntroTransition()
    {
        var t = transitiontime;
        // Centring stays off while the root is placed by hand, and returns one second after the
        // intro's end is announced.
        if (scrollView != null) scrollView.centerOnChild = false;
        firstVehicleReady = false;
        while (holders.Count == 0 && _initCars != null && !_initCars.Finished) yield return Wait.NextFrame;
        // InitCars fills the slots and picks the index without yielding in between, so once slots
        // exist this is already the saved vehicle's index.
        var c = currentVehicleSelectionIndex;
        var valid = c >= 0 && c < holders.Count;
        if (valid)
        {
            var h = holders[c];
            if (h.model != null) h.model.transform.localScale = Vector3.one * uniScale;
            // Must precede the load, because SpawnVehicle shows the mascot only on a slot marked
            // as starting.
            h.isTheStartingVehicle = true;
            h.LoadVehicleModel();
            // The root moves left by one spacing per slot: with a mod of 400, slot 3 is centred at
            // x = -1200.
            if (MoveRoot != null) MoveRoot.localPosition = new Vector3(-mod * c, YPosition, 0f);
            while (!h.Loaded) yield return Wait.NextFrame;
            StartCoroutine(LoadOtherVehicles(c));
            if (buyButton != null) buyButton.SetActive(false);
            var display = h.GetComponentInChildren<VehicleUI>();
            if (display != null && display.VodudedDynamicsBase != null) display.VodudedDynamicsBase.gameObject.SetActive(true);
            if (vehicleName != null && h.inf != null) vehicleName.text = h.inf.name;
        }
        yield return Wait.NextFrame;

        for (var i = 0; i < holders.Count; i++)
        {
            var h = holders[i];
            h.transform.localRotation = Quaternion.Euler(XRotation, 0f, 0f);
            if (h.model == null) continue;
            var m = h.model.transform;
            if (i != c)
            {
                var p = m.localPosition;
                // Slots to the right start far right and those to the left far left; each travels
                // for 2.75 t after a delay of 0.25 t, so 3 t in all.
                m.localPosition = new Vector3(i > c ? 10000f : -10000f, p.y, p.z);
                Tween.MoveLocal(h.model, new Vector3(0f, p.y, p.z), t * 2.75f).SetEase(Ease.OutCubic).SetDelay(t * 0.25f);
                m.localEulerAngles = new Vector3(0f, vehicleYRotation, 0f);
            }
            else
            {
                // Takes over the heading the vehicle had relative to the earlier camera, so it
                // does not jump round; if either object is missing it starts at 0.
                var yaw = 0f;
                if (TransitionOrigionalCamera != null && TransitionOrigionalVehicleHolder != null)
                    yaw = (Quaternion.Inverse(TransitionOrigionalCamera.transform.rotation) * TransitionOrigionalVehicleHolder.rotation).eulerAngles.y;
                m.localEulerAngles = new Vector3(0f, yaw, 0f);
                m.localScale = Vector3.one * (uniScale * upScale);
            }
        }
        firstVehicleReady = true;
        // The earlier vehicle is hidden only now that its replacement is loaded and posed, so
        // there is no gap without one.
        if (TransitionOrigionalVehicleHolder != null) TransitionOrigionalVehicleHolder.gameObject.SetActive(false);
        for (var i = 0; i < holders.Count; i++)
        {
            var p = holders[i].transform.localPosition;
            // FocusIndex relies on slot i standing at i × mod.
            holders[i].transform.localPosition = new Vector3(i * mod, p.y, p.z);
        }
        if (valid) VehicleSelected(holders[c]);
        else Log.Warning("Current Holder = Null, make sure it's Instantiated!");
        yield return Wait.NextFrame;

        var finished = OnIntroFinished;
        finished?.Invoke();
        // No yield separates the event from this flag, so a later OnGainFocus switches the
        // carousel on directly instead of waiting for an event that has passed.
        introPlayed = true;
        if (powerUpBarAnim != null) powerUpBarAnim.SetActive(true);
        yield return Wait.Seconds(1f);
        if (scrollView != null) scrollView.centerOnChild = true;
        // Cleared last, so ShowingLoop starts choosing the focus only once centring is back on.
        DoTransition = false;
    }

    /// <summary>
    /// Loads outwards from slot c, left before right, pausing 0.1 s after each: with c = 2 of 5
    /// slots the order is 1, 3, 0, 4.
    /// </summary>
    public IEnumerator LoadOtherVehicles(int c)
    {
        var left = c - 1;
        var right = c + 1;
        while (left >= 0 || right < holders.Count)
        {
            if (left >= 0)
            {
                holders[left].LoadVehicleModel();
                left--;
                yield return Wait.Seconds(0.1f);
            }
            if (right < holders.Count)
            {
                holders[right].LoadVehicleModel();
                right++;
                yield return Wait.Seconds(0.1f);
            }
        }
    }

    // ---- each frame ----

    /// <summary>The focused slot for a carousel root at <paramref name="rootX"/>: halves round to the even slot.</summary>
    public static int FocusIndex(float rootX, float mod, int count)
    {
        if (count <= 0 || mod <= 0f) return 0;
        // A root right of the start counts as 0. With a mod of 400, -600 gives 1.5 and slot 2,
        // while -1000 gives 2.5 and also slot 2.
        var d = MathF.Round(MathF.Max(-rootX, 0f), MidpointRounding.ToEven);
        var index = (int)MathF.Round(d / mod, MidpointRounding.ToEven);
        return Math.Clamp(index, 0, count - 1);
    }

    public override void ShowingLoop()
    {
        if (useAutomaticScrolling && activateAutoScroll && MoveRoot != null)
        {
            var p = MoveRoot.localPosition;
            var x = p.x;
            // Both flags add the same step, so the direction comes from the sign of
            // AutoScrollSpeed; the flags choose which limit applies.
            if (scrollRight && x > minOffset) x += Time.deltaTime * AutoScrollSpeed;
            if (scrollLeft && x < maxOffset) x += Time.deltaTime * AutoScrollSpeed;
            MoveRoot.localPosition = new Vector3(x, p.y, p.z);
        }
        if (!DoTransition && MoveRoot != null && holders.Count > 0)
        {
            var index = FocusIndex(MoveRoot.localPosition.x, mod, holders.Count);
            var h = holders[index];
            // Acts only when another slot comes into focus; otherwise the engine would restart and
            // the sound play every frame.
            if (h != null && h != currentVehicleSelection)
            {
                currentVehicleSelectionIndex = index;
                VehicleSelected(h);
                SwitchEngine(h);
                FMODInterface.PlaySFX(ScrollSound, 1f);
            }
        }
        var f = currentVehicleSelection;
        if (f?.inf != null && costLabel != null)
        {
            costLabel.text = f.inf.cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Missing saved data counts as a balance of 0. A balance equal to the cost is enough
            // and stays white.
            var short_ = costTextTweener != null && (Saved?.GetEggCurrency() ?? 0) < f.inf.cost;
            costLabel.color = short_ ? UIStyle.Coral : Color.white;
        }
    }

    /// <summary>The centring step, run after the carousel's own late update: the focused vehicle stays in front of the camera.</summary>
    public void KeepFocusCentred()
    {
        var f = currentVehicleSelection;
        if (f == null || f.model == null || myCamera == null) return;
        var p = f.model.transform.position;
        // Shifts the model within its slot and not the slot itself, so the spacing that FocusIndex
        // depends on is kept.
        f.model.transform.position = new Vector3(myCamera.transform.position.x, p.y, p.z);
    }

    public void SwitchEngine(VehicleHolder h)
    {
        var saved = Saved;
        if (saved == null || h.inf == null) return;
        // The running engine stops even when the new vehicle is not owned, so a locked vehicle
        // stays silent.
        saved.StopGameEngine();
        if (Owned(h.inf)) saved.StartGameEngine(h.inf, null!);
    }

    /// <summary>
    /// Without a catalogue no vehicle counts as owned.
    /// </summary>
    private static bool Owned(VehicleDataInf v) => Catalogue?.isVehicleAvailableForPlayerToUse(v.id) ?? false;

    /// <summary>Whether a vehicle may drive a level: their terrains share a bit, or the vehicle is a hybrid.</summary>
    public static bool IsUsable(VehicleDataInf? v, LevelDataInf? level) => v != null && level != null && v.CanDrive(level.flags);

    // ---- focus from the alert controller ----

    public void OnGainFocus()
    {
        var level = Saved?.GetCurrentLevelInf();
        // Music falls back to the first pack when no current level is known.
        if (!NewLevelSelect.InstanceIsNull) NewLevelSelect.Instance!.ForcePlayMusic((int)(level?.pack ?? LevelPacks.PACK1));
        if (introPlayed) CarouselInteraction(true);
        else OnIntroFinished += CarouselOn;
    }

    public void OnLoseFocus()
    {
        CarouselInteraction(false);
        // Focus lost before the intro ends must withdraw the waiting handler, or the intro would
        // switch on a carousel that no longer has focus.
        OnIntroFinished -= CarouselOn;
    }

    private void CarouselOn() => CarouselInteraction(true);

    private void CarouselInteraction(bool on)
    {
        if (on)
        {
            // Restarts the clock so that time spent without focus is not counted in the next
            // report.
            vehicleSelectedTime = Time.time;
            if (scrollView != null) scrollView.enabled = true;
        }
        else
        {
            SendVehicleData(false);
            if (scrollView != null)
            {
                scrollView.enabled = false;
                // Drops what is left of a flick, so that it does not carry on once the view is
                // enabled again.
                scrollView.StopMomentum();
            }
        }
    }
}
