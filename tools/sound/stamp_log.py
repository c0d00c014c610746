"""Prefixes each line of standard input with the seconds since a file appeared (the capture's
WAV file, opened by the sound device as the game starts). Lines before it get negative times."""

import os
import sys
import threading
import time

path = sys.argv[1]
started = time.monotonic()
opened = [None]


def watch():
    while opened[0] is None:
        if os.path.exists(path):
            opened[0] = time.monotonic()
            return
        time.sleep(0.002)


threading.Thread(target=watch, daemon=True).start()
pending = []
for line in sys.stdin:
    now = time.monotonic()
    line = line.rstrip("\n")
    if opened[0] is None:
        pending.append((now, line))
        continue
    for at, held in pending:
        print(f"{at - opened[0]:.3f}\t{held}", flush=True)
    pending.clear()
    print(f"{now - opened[0]:.3f}\t{line}", flush=True)
base = opened[0] if opened[0] is not None else started
for at, held in pending:
    print(f"{at - base:.3f}\t{held}", flush=True)
