#!/usr/bin/env python3
"""Writes a fresh save into DIR whose first level has all three blue eggs collected (keys BE0|0..2), for the
blue-egg reward script. Usage: seed-blue-eggs.py DIR [TEMPLATE_PREFS]; the template is any prefs.json the game wrote."""
import json, sys, os
d = sys.argv[1]
src = sys.argv[2] if len(sys.argv) > 2 else os.path.join(d, "prefs.json")
prefs = json.load(open(src))
app = json.loads(prefs["strings"]["AppData"])
app["BlueEggCollected"] = {"BE0|0": 1, "BE0|1": 1, "BE0|2": 1}
app["AllBlueEggCollectedForLevel"] = {}
prefs["strings"]["AppData"] = json.dumps(app)
os.makedirs(d, exist_ok=True)
json.dump(prefs, open(os.path.join(d, "prefs.json"), "w"))
