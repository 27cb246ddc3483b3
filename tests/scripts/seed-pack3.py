#!/usr/bin/env python3
"""Writes a save into DIR whose current level is P3L1 (unlocked, driven with the tractor every record starts with), for
vehicle-select-pack-gate.txt. Usage: seed-pack3.py DIR TEMPLATE_PREFS (the template is any prefs.json the game wrote)."""
import json, sys, os
d, src = sys.argv[1], sys.argv[2]
prefs = json.load(open(src))
app = json.loads(prefs["strings"]["AppData"])
app.setdefault("ItemUnlocked", {})
for key in ["PURCHASEDLEVEL_P3L1", "RKP3L1"] + ["PURCHASEDLEVEL_P%dL%d" % (p, n) for p in (1, 2) for n in range(1, 13)]:
    app["ItemUnlocked"][key] = 1
app.setdefault("LevelScores", {})["P1L1"] = 100
app["CurrentLevel"] = "P3L1"
app["CurrentLevelPackID"] = "PACK3"
app["LastSelectedVehicleLand"] = "Vehicle1"
app["CurrentVehicleType"] = "Vehicle1"
prefs["strings"]["AppData"] = json.dumps(app)
os.makedirs(d, exist_ok=True)
json.dump(prefs, open(os.path.join(d, "prefs.json"), "w"))
