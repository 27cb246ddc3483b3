#!/usr/bin/env python3
"""Writes the local social account into DIR (the data folder) with the given login answer, for the social scripts.
Usage: seed-social-account.py DIR LOGIN where LOGIN is "refuse", "cancel" or "timeout" (anything else logs in)."""
import os, sys
d, login = sys.argv[1], sys.argv[2]
os.makedirs(os.path.join(d, "social"), exist_ok=True)
with open(os.path.join(d, "social", "account.txt"), "w") as f:
    f.write(f"id = local-hen\nname = Henrietta Hen\nfirst_name = Henrietta\nlogin = {login}\n")
