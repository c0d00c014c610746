#!/usr/bin/env python3
"""Measures a capture of the game's sound (tools/sound/capture-story.sh): the loudness of each
scene, holes of silence, clicks, and how far effects stand over the bed they play on.

    python3 tools/sound/analyse.py OUT_DIR            (reads OUT_DIR/story.wav and OUT_DIR/log.tsv)
    python3 tools/sound/analyse.py story.wav log.tsv

Loudness is the integrated programme loudness of ITU-R BS.1770 (K-weighted, 400 ms blocks with
75 % overlap, gated at -70 LUFS and 10 LU under the ungated level), per stretch between two scene
loads of the log. Silence: runs where both channels are at the 16-bit floor (|sample| <= 2: the
device dithers its silence, so it is seldom exactly 0) for more than 5 ms. Clicks: a sound that
begins or ends against silence over less than about 3 ms (its first or last millisecond over
-40 dBFS and over a third of its peak 5-10 ms further in, where a 5 ms ramp has a fifth), and single-sample jumps inside the sound (a second difference ten times the local
level of second differences and over -40 dBFS). Effects: for each effect the log saw start, its
loudest 50 ms RMS where it is heard (the device's delay found by averaging the level around every
effect; the moment of the clip's own loudest 50 ms, read from the capture's sound store when it is
there, so a door whose latch comes 200 ms in is measured at its latch) over the median 50 ms RMS of
the 1.5 s before it (the bed it plays on). Pure
Python (the standard library only); the two channels are measured in two processes.
"""

import array
import math
import multiprocessing
import os
import statistics
import sys

RATE = 44100
ZERO_RUN = int(0.005 * RATE)        # a hole: silence longer than 5 ms
FLOOR = 2                           # silence: both channels within the 16-bit floor
EDGE = int(0.001 * RATE)            # a start or stop is judged on its first / last millisecond
EDGE_DBFS = -40.0
JUMP_RATIO = 10.0
JUMP_DBFS = -40.0
WINDOW = int(0.05 * RATE)           # the effects' 50 ms window
HOP = int(0.01 * RATE)
SUB = int(0.1 * RATE)               # loudness: 100 ms sub-blocks, four to a 400 ms block


def db(x):
    return -math.inf if x <= 0 else 20 * math.log10(x)


def read_wav(path):
    """The two channels of a 16-bit stereo WAV (the plain or the extensible format, as OpenAL
    Soft's wave writer makes it); a file whose sizes were never written is read to its end."""
    with open(path, "rb") as f:
        raw = f.read()
    if raw[:4] != b"RIFF" or raw[8:12] != b"WAVE":
        sys.exit(f"{path}: not a WAV file")
    at = 12
    fmt = None
    while at + 8 <= len(raw):
        kind, size = raw[at:at + 4], int.from_bytes(raw[at + 4:at + 8], "little")
        body = at + 8
        if kind == b"fmt ":
            fmt = raw[body:body + size]
        elif kind == b"data":
            end = len(raw) if size in (0, 0xFFFFFFFF) or body + size > len(raw) else body + size
            break
        at = body + size + (size & 1)
    else:
        sys.exit(f"{path}: no data chunk")
    channels = int.from_bytes(fmt[2:4], "little")
    rate = int.from_bytes(fmt[4:8], "little")
    bits = int.from_bytes(fmt[14:16], "little")
    if channels != 2 or bits != 16 or rate != RATE:
        sys.exit(f"{path}: expected 16-bit stereo at {RATE} Hz, got {bits}-bit, {channels} channels at {rate} Hz")
    data = array.array("h")
    data.frombytes(raw[body:end - (end - body) % 4])
    if sys.byteorder != "little":
        data.byteswap()
    return data[0::2], data[1::2]


def read_scenes(path, seconds):
    """The stretches between scene loads: (name, start, end) in seconds of the capture."""
    loads = []
    with open(path, encoding="utf-8") as f:
        for line in f:
            at, _, text = line.rstrip("\n").partition("\t")
            if text.startswith("Scene loaded: "):
                loads.append((max(0.0, float(at)), text[len("Scene loaded: "):]))
    stretches = []
    for i, (at, name) in enumerate(loads):
        end = loads[i + 1][0] if i + 1 < len(loads) else seconds
        stretches.append((f"{i + 1:2d} {name}", at, min(end, seconds)))
    return stretches


def read_effects(path):
    """(seconds, name) of each effect the log saw start: the game's own "Sound: NAME" lines (with
    --verbose), else the lines an older build logs with a footstep ("Play SE") and a stone tap
    ("Judgement")."""
    named, older = [], []
    with open(path, encoding="utf-8") as f:
        for line in f:
            at, _, text = line.rstrip("\n").partition("\t")
            if text.startswith("Sound: ") and " " not in text[len("Sound: "):]:
                named.append((float(at), text[len("Sound: "):]))
            elif text == "Play SE":
                older.append((float(at), "footstep"))
            elif text == "Judgement":
                older.append((float(at), "stone tap"))
    return named or older


def latency(levels, effects):
    """How long after its log line an effect is heard (the device's queue): the delay at which the
    50 ms level, averaged over every logged effect, stands highest (event-locked averaging, so the
    beds' own events, which come at any time, average out)."""
    per_second = RATE / HOP
    best, best_level = 0.0, -math.inf
    for step in range(0, 41):
        delay = step * 0.01
        picked = [levels[i] for at, _ in effects if 0 <= (i := int((at + delay) * per_second)) < len(levels)]
        if picked:
            mean = sum(picked) / len(picked)
            if mean > best_level:
                best, best_level = delay, mean
    return best


def loudest_offsets(folder):
    """Where each stored one-shot has its loudest 50 ms, in seconds from its start, read from the
    capture's sound store (OUT/cache/Sodateru/sounds/BUILD/NAME.pcm: a header of three 32-bit
    integers, magic, channels and frames, then float samples); empty when there is none."""
    import glob
    offsets = {}
    for path in glob.glob(os.path.join(folder, "cache", "Sodateru", "sounds", "*", "Se_*.pcm")):
        with open(path, "rb") as f:
            raw = f.read()
        head = array.array("i")
        head.frombytes(raw[:12])
        channels, frames = head[1], head[2]
        data = array.array("f")
        data.frombytes(raw[12:12 + 4 * channels * frames])
        power = [(data[i * channels] ** 2 + data[i * channels + channels - 1] ** 2) / 2 for i in range(frames)]
        window = min(WINDOW, frames)
        total = sum(power[:window])
        best, at = total, 0
        for i in range(window, frames):
            total += power[i] - power[i - window]
            if total > best:
                best, at = total, i - window + 1
        offsets[os.path.basename(path)[:-4]] = at / RATE
    return offsets


def effect_levels(levels, effects, offsets=None):
    """For each logged effect: (seconds, name, dB of its loudest 50 ms over the bed's median, the
    bed in dBFS, dB over the bed's own loudest 50 ms of the 1.5 s before: where that is not above
    zero, the bed's own events (a key, a car, a bird) reach as high as the moment measured). The bed is the median of the 50 ms windows in the 1.5 s before it; the effect is
    its loudest 50 ms from 30 ms before to 100 ms after the moment it is heard (its log line's
    time and the device's latency), that moment being its own loudest 50 ms when `offsets` knows
    where in the clip that is."""
    out = []
    per_second = RATE / HOP
    delay = latency(levels, effects)
    offsets = offsets or {}
    for at, name in effects:
        heard = at + delay
        i = int(heard * per_second)
        bed_windows = levels[max(0, int((heard - 1.5) * per_second)):max(0, i - 3)]
        if name in offsets:
            j = int((heard + offsets[name]) * per_second)
            shot = levels[max(0, j - 3):j + 4]
        else:
            shot = levels[max(0, i - 3):i + 10]
        if len(bed_windows) < 10 or not shot:
            continue
        bed = statistics.median(bed_windows)
        out.append((at, name, max(shot) - bed, bed, max(shot) - max(bed_windows)))
    return out, delay


def biquad(b0, b1, b2, a1, a2):
    return (b0, b1, b2, a1, a2)


def k_weighting(rate):
    """The two K-weighting stages of BS.1770 (the head's shelf and the RLB high-pass) at any rate."""
    f0, gain, q = 1681.974450955533, 3.999843853973347, 0.7071752369554196
    k = math.tan(math.pi * f0 / rate)
    vh = 10 ** (gain / 20)
    vb = vh ** 0.4996667741545416
    a0 = 1 + k / q + k * k
    shelf = biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
                   2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0)
    f0, q = 38.13547087602444, 0.5003270373238773
    k = math.tan(math.pi * f0 / rate)
    a0 = 1 + k / q + k * k
    highpass = biquad(1 / a0 * 1, -2 / a0, 1 / a0, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0)
    # The RLB stage as the recommendation gives it has a numerator of 1, -2, 1 (unnormalised).
    highpass = (1.0, -2.0, 1.0, highpass[3], highpass[4])
    return shelf, highpass


def weighted_power(samples, stages):
    """The mean square of the K-weighted signal in each 100 ms sub-block."""
    (s0, s1, s2, sa1, sa2), (h0, h1, h2, ha1, ha2) = stages
    x1 = x2 = y1 = y2 = z1 = z2 = 0.0
    out = []
    scale = 1 / 32768
    n = len(samples)
    for start in range(0, n - SUB + 1, SUB):
        acc = 0.0
        for v in samples[start:start + SUB]:
            x = v * scale
            y = s0 * x + s1 * x1 + s2 * x2 - sa1 * y1 - sa2 * y2
            x2, x1 = x1, x
            z = h0 * y + h1 * y1 + h2 * y2 - ha1 * z1 - ha2 * z2
            y2, y1 = y1, y
            z2, z1 = z1, z
            acc += z * z
        out.append(acc / SUB)
    return out


def integrated(power_l, power_r, first, last):
    """Gated integrated loudness (LUFS) over the sub-blocks first..last."""
    blocks = []
    for i in range(first, last - 3):
        ms = sum(power_l[i:i + 4]) / 4 + sum(power_r[i:i + 4]) / 4
        if ms > 0:
            blocks.append(ms)
    loud = [b for b in blocks if -0.691 + 10 * math.log10(b) > -70]
    if not loud:
        return -math.inf
    relative = -0.691 + 10 * math.log10(sum(loud) / len(loud)) - 10
    kept = [b for b in loud if -0.691 + 10 * math.log10(b) > relative]
    return -0.691 + 10 * math.log10(sum(kept) / len(kept))


def momentary(power_l, power_r, i):
    ms = sum(power_l[i:i + 4]) / 4 + sum(power_r[i:i + 4]) / 4
    return -0.691 + 10 * math.log10(ms) if ms > 0 else -math.inf


def edge_clicks(left, right, runs):
    """Starts and stops against silence (runs of any length from 1 ms) that come in or die away
    over less than about 3 ms: the first (last) millisecond over EDGE_DBFS and over a third of the
    peak 5 to 10 ms further in (a ramp of 5 ms or more stays under a fifth of it there)."""
    clicks = []
    limit = 32768 * 10 ** (EDGE_DBFS / 20)
    n = len(left)

    def peak(a, b):
        a, b = max(0, a), min(n, b)
        return max([abs(v) for v in left[a:b]] + [abs(v) for v in right[a:b]] + [0])

    for start, length in runs:
        end = start + length
        if end < n:
            first = peak(end, end + EDGE)
            if first > limit and first > peak(end + 5 * EDGE, end + 10 * EDGE) / 3:
                clicks.append((end, "start", db(first / 32768)))
        if start > 0:
            last = peak(start - EDGE, start)
            if last > limit and last > peak(start - 10 * EDGE, start - 5 * EDGE) / 3:
                clicks.append((start, "stop", db(last / 32768)))
    return clicks


def zero_runs(left, right, minimum):
    """(start, length) of every run of silence in both channels of at least `minimum`
    samples; looks only every minimum // 2 samples while the sound goes on."""
    n = len(left)
    runs = []
    i = 0
    step = max(1, minimum // 2)
    last_end = 0
    while i < n:
        if abs(left[i]) <= FLOOR and abs(right[i]) <= FLOOR:
            a = i
            while a > last_end and abs(left[a - 1]) <= FLOOR and abs(right[a - 1]) <= FLOOR:
                a -= 1
            b = i
            while b < n and abs(left[b]) <= FLOOR and abs(right[b]) <= FLOOR:
                b += 1
            if b - a >= minimum:
                runs.append((a, b - a))
            last_end = b
            i = max(b, i + step)
        else:
            i += step
    return runs


def faded(left, right, start, length):
    """True when the sound before a hole died away and the sound after it came in (both under
    -50 dBFS in the 20 ms at the hole's edges): a fade to silence, not a cut."""
    span = int(0.02 * RATE)
    limit = 32768 * 10 ** (-50 / 20)
    if start == 0:
        return True  # the capture opened before the game's first sound
    before = max([abs(v) for v in left[max(0, start - span):start]] + [abs(v) for v in right[max(0, start - span):start]] + [0])
    end = start + length
    after = max([abs(v) for v in left[end:end + span]] + [abs(v) for v in right[end:end + span]] + [0])
    return before < limit and after < limit


def jumps(samples):
    """Single-sample jumps: a second difference far over its neighbourhood's RMS."""
    found = []
    limit = 32768 * 10 ** (JUMP_DBFS / 20)
    span = int(0.005 * RATE)
    n = len(samples)
    chunk = RATE * 5
    for base in range(2, n, chunk):
        seg = samples[base - 2:min(n, base + chunk + span)]
        d2 = [abs(a - 2 * b + c) for a, b, c in zip(seg[2:], seg[1:], seg)]
        # A candidate is a second difference over the absolute limit; only those are looked at closely.
        for k, v in enumerate(d2):
            if v <= limit or k >= chunk:
                continue
            lo, hi = max(0, k - span), min(len(d2), k + span)
            around = [d2[j] for j in range(lo, hi) if abs(j - k) > 2]
            if not around:
                continue
            rms = math.sqrt(sum(x * x for x in around) / len(around))
            if v > JUMP_RATIO * rms:
                at = base + k
                if not found or at - found[-1][0] > span:
                    found.append((at, db(v / 32768)))
    return found


def rms_windows(left, right):
    """The RMS level (dBFS) of 50 ms windows every 10 ms, both channels together."""
    out = []
    n = len(left)
    for start in range(0, n - WINDOW + 1, HOP):
        l = left[start:start + WINDOW]
        r = right[start:start + WINDOW]
        ms = (sum(v * v for v in l) + sum(v * v for v in r)) / (2 * WINDOW)
        out.append(10 * math.log10(ms / (32768 * 32768)) if ms > 0 else -120.0)
    return out


def main(argv):
    if len(argv) == 2:
        wav, log = os.path.join(argv[1], "story.wav"), os.path.join(argv[1], "log.tsv")
    elif len(argv) == 3:
        wav, log = argv[1], argv[2]
    else:
        sys.exit(__doc__)
    left, right = read_wav(wav)
    seconds = len(left) / RATE
    stretches = read_scenes(log, seconds)
    if not stretches:
        stretches = [("whole capture", 0.0, seconds)]

    stages = k_weighting(RATE)
    # The per-sample passes of the two channels run side by side, one process each.
    with multiprocessing.Pool(4) as pool:
        power_l, power_r = pool.starmap(weighted_power, [(left, stages), (right, stages)])
        jump_l, jump_r = pool.map(jumps, [left, right])
    holes = zero_runs(left, right, ZERO_RUN + 1)
    edges = edge_clicks(left, right, zero_runs(left, right, EDGE))
    jump_list = sorted(jump_l + jump_r)
    levels = rms_windows(left, right)
    shots, delay = effect_levels(levels, read_effects(log), loudest_offsets(os.path.dirname(os.path.abspath(log))))

    print(f"capture: {seconds:.1f} s, {len(stretches)} stretches between scene loads")
    print()
    print("| stretch | from s | length s | integrated LUFS | loudest 3 s LUFS | steepest rise in 1 s dB | holes > 5 ms | clicks | effects over bed dB (median, max; over 8) |")
    print("|---|---|---|---|---|---|---|---|---|")
    all_loud = []
    for name, start, end in stretches:
        first, last = int(start * 10), int(end * 10)
        loud = integrated(power_l, power_r, first, last)
        all_loud.append((name, loud))
        short = [integrated(power_l, power_r, i, i + 30) for i in range(first, max(first + 1, last - 30), 10)]
        short = [s for s in short if s > -math.inf]
        moments = [momentary(power_l, power_r, i) for i in range(first, last - 3)]
        rise = 0.0
        for i in range(10, len(moments)):
            if moments[i] > -70 and moments[i - 10] > -math.inf:
                rise = max(rise, moments[i] - max(moments[i - 10], -70))
        s0, s1 = int(start * RATE), int(end * RATE)
        h = [f"{l / RATE * 1000:.0f}" for a, l in holes if s0 <= a < s1]
        c = [x for x in edges if s0 <= x[0] < s1] + [x for x in jump_list if s0 <= x[0] < s1]
        ev = [e[2] for e in shots if start <= e[0] < end and e[1] != "Se_Speaking"]
        fx = f"{statistics.median(ev):.1f}, {max(ev):.1f}; {sum(1 for e in ev if e > 8)}" if ev else "none"
        print(f"| {name} | {start:.1f} | {end - start:.1f} | {loud:.1f} | {max(short, default=-math.inf):.1f} | {rise:.1f} "
              f"| {len(h)}{' (' + ', '.join(h[:6]) + (' ms…' if len(h) > 6 else ' ms') + ')' if h else ''} | {len(c)} | {fx} |")
    finite = [l for _, l in all_loud if l > -math.inf]
    print()
    if finite:
        print(f"loudness: {min(finite):.1f} to {max(finite):.1f} LUFS ({max(finite) - min(finite):.1f} LU), "
              f"{sum(1 for l in finite if abs(l + 20) > 3)} of {len(finite)} stretches outside -20 ± 3")
    cuts = [(a, l) for a, l in holes if not faded(left, right, a, l)]
    print(f"holes of silence over 5 ms: {len(holes)}, {sum(l for _, l in holes) / RATE:.2f} s in all; "
          f"{len(cuts)} of them cut (not inside a fade to silence and back)")
    for a, l in holes:
        print(f"  hole at {a / RATE:8.3f} s, {l / RATE * 1000:7.1f} ms{'' if (a, l) not in cuts else ', cut'}")
    print(f"clicks at a start or stop against silence: {len(edges)}; jumps inside the sound: {len(jump_list)}")
    for at, kind, level in edges:
        print(f"  {kind:5s} at {at / RATE:8.3f} s, first/last ms at {level:.1f} dBFS")
    for at, level in jump_list:
        print(f"  jump  at {at / RATE:8.3f} s, {level:.1f} dBFS")
    print(f"effects over their bed (loudest 50 ms over the median of the 1.5 s before; heard {delay * 1000:.0f} ms "
          "after the log line), by effect:")
    print()
    print("| effect | count | dB over the bed: min | median | max | over 8 dB | of those, over the bed's own loudest of the 1.5 s before | its own level against the bed, median dB |")
    print("|---|---|---|---|---|---|---|---|")
    for name in sorted({e[1] for e in shots}):
        ex = [e[2] for e in shots if e[1] == name]
        past = sum(1 for e in shots if e[1] == name and e[2] > 8 and e[4] > 0)
        own = [10 * math.log10(max(10 ** (x / 10) - 1, 1e-3)) for x in ex]
        print(f"| {name} | {len(ex)} | {min(ex):.1f} | {statistics.median(ex):.1f} | {max(ex):.1f} | {sum(1 for x in ex if x > 8)} | {past} | {statistics.median(own):.1f} |")

if __name__ == "__main__":
    main(sys.argv)
