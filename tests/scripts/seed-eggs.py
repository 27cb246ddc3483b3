#!/usr/bin/env python3
"""Writes a save into DIR with AMOUNT gold eggs, for the power-up scripts. Usage: seed-eggs.py DIR AMOUNT TEMPLATE_PREFS
(the template is any prefs.json the game wrote)."""
import json, sys, os
d, amount, src = sys.argv[1], int(sys.argv[2]), sys.argv[3]
prefs = json.load(open(src))
app = json.loads(prefs["strings"]["AppData"])
app["eggCurrencyAmount"] = amount
prefs["strings"]["AppData"] = json.dumps(app)
os.makedirs(d, exist_ok=True)
json.dump(prefs, open(os.path.join(d, "prefs.json"), "w"))
