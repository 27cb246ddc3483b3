#!/usr/bin/env python3
"""Sets values in the save in DIR (its prefs.json, which the game wrote), for the scripts that need a player who has
been somewhere already. Usage: seed-set.py DIR ASSIGNMENT ... where each ASSIGNMENT is
  app:KEY=JSON     a field of the saved record (app:ControlsPopUpDisplayed=true, app:eggCurrencyAmount=500)
  string:KEY=TEXT  a setting kept as text beside it (string:GameLanguage=German)
  int:KEY=N        a whole-number setting"""
import json, sys, os
d, assignments = sys.argv[1], sys.argv[2:]
path = os.path.join(d, "prefs.json")
prefs = json.load(open(path))
app = json.loads(prefs["strings"]["AppData"])
for a in assignments:
    kind, rest = a.split(":", 1)
    key, value = rest.split("=", 1)
    if kind == "app":
        app[key] = json.loads(value)
    elif kind == "string":
        prefs.setdefault("strings", {})[key] = value
    elif kind == "int":
        prefs.setdefault("ints", {})[key] = int(value)
    else:
        sys.exit(f"unknown kind '{kind}' in '{a}'")
prefs["strings"]["AppData"] = json.dumps(app)
json.dump(prefs, open(path, "w"))
