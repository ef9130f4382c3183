"""Reads the chase check's stereo recording alone and says whether the stalker was heard as it must be.

Usage: analyse.py CAPTURE.raw PLAYED.txt   (s16le stereo at 44.1 kHz; the player's printout)
"""
import sys
import numpy as np

RATE = 44100
BAND = (150.0, 1000.0)      # the monster's band: the body of its steps, its breath and growl, above the drone
TONES = {4000: "farleft", 5000: "ambience", 6000: "left", 7000: "right", 8000: "end"}
DISTANCE = {"left": 10, "right": 10, "farleft": 20}
MARGIN = {10: 10.0, 20: 6.0}   # dB over the basement alone its footfalls must stand, by distance
SKIP = 3.0                  # seconds after a take's tone left out: the stalker's arrival, the sting, the duck
WINDOW = 0.05


def band(x, lo, hi):
    """Zero everything outside lo..hi Hz (one FFT over the whole take, per channel)."""
    spec = np.fft.rfft(x, axis=0)
    f = np.fft.rfftfreq(x.shape[0], 1.0 / RATE)
    spec[(f < lo) | (f > hi)] = 0
    return np.fft.irfft(spec, n=x.shape[0], axis=0)


def window_db(x):
    n = int(WINDOW * RATE)
    k = len(x) // n
    w = x[:k * n].reshape(k, n)
    return 10 * np.log10(np.mean(w * w, axis=1) + 1e-12)


def footfalls(levels, floor):
    """The peaks of distinct blows: windows clear of the basement's loud moments (3 dB) that rise 6 dB
    or more over the quietest of the 0.3 s before them and are the loudest of the 0.15 s round them."""
    peaks, last = [], -99
    for i in range(6, len(levels) - 3):
        v = levels[i]
        if v < floor + 3 or v < levels[i - 6:i].min() + 6 or v < levels[i - 3:i + 4].max() or i - last < 4:
            continue
        peaks.append(v)
        last = i
    return peaks


def tones(x):
    """Start times of the takes' tones, in order: runs loud in a narrow band round each tone's pitch."""
    mono = x.mean(axis=1)
    found = []
    for hz, name in TONES.items():
        env = window_db(band(mono, hz - 150, hz + 150))
        loud = env > -30
        i = 0
        while i < len(loud):
            if loud[i]:
                j = i
                while j < len(loud) and loud[j]:
                    j += 1
                if j - i >= 2:          # at least 0.1 s of the 0.25 s tone
                    found.append((i * WINDOW, name))
                i = j
            else:
                i += 1
    return sorted(found)


def longest_silence(x):
    quiet = np.all(np.abs(x) <= 3.0 / 32768, axis=1)
    best = run = 0
    for q in quiet:
        run = run + 1 if q else 0
        best = max(best, run)
    return best / RATE


def main():
    raw = np.fromfile(sys.argv[1], dtype='<i2')
    x = raw[:len(raw) // 2 * 2].reshape(-1, 2).astype(np.float64) / 32768
    played = [l.split() for l in open(sys.argv[2])]
    expected = [p[1] for p in played if p[0] == 'take']
    underruns = next((int(p[1]) for p in played if p[0] == 'underruns'), None)
    print("recorded %.1f s, peak %.3f (%.1f dBFS)" % (len(x) / RATE, np.abs(x).max(), 20 * np.log10(np.abs(x).max() + 1e-12)))
    marks = tones(x)
    heard = [n for _, n in marks]
    ok = True
    if heard != expected:
        print("  takes heard %s, played %s  WRONG" % (heard, expected))
        return 1
    takes = []
    for k in range(len(marks) - 1):
        a, b = marks[k][0] + SKIP, marks[k + 1][0] - 0.3
        takes.append((marks[k][1], x[int(a * RATE):int(b * RATE)]))
    ambience = [t for n, t in takes if n == "ambience"]
    bed = ambience[0].mean(axis=1)
    bed_db = 10 * np.log10(np.mean(bed * bed) + 1e-12)
    amb_band = window_db(band(bed, *BAND))
    amb_level = np.percentile(amb_band, 90)
    good = -34.0 <= bed_db <= -26.0
    ok &= good
    print("  basement alone: bed %.1f dBFS RMS (about -30 wanted)  %s; in %d-%d Hz its loud moments (90th percentile) %.1f dB"
          % (bed_db, "ok" if good else "WRONG", BAND[0], BAND[1], amb_level))
    for name, t in takes:
        if name == "ambience":
            continue
        banded = band(t, *BAND)
        levels = window_db(banded.mean(axis=1))
        level = np.percentile(levels, 90)
        loud = levels > amb_level + 6
        peaks = footfalls(levels, amb_level)
        per_second = len(peaks) / (len(levels) * WINDOW)
        steps = np.median(peaks) if peaks else -120.0
        n = int(WINDOW * RATE)
        sel = np.repeat(loud, n)
        sel = np.concatenate([sel, np.zeros(len(banded) - len(sel), bool)])
        lp = np.sum(banded[sel, 0] ** 2) + 1e-12
        rp = np.sum(banded[sel, 1] ** 2) + 1e-12
        balance = 10 * np.log10(lp / rp)          # positive: louder on the left
        margin = steps - amb_level
        side_ok = balance >= 4 if name.endswith("left") else balance <= -4
        # The chase's stride is 2.4 footfalls a second at full frame rate; a slow machine stretches game time.
        good = margin >= MARGIN[DISTANCE[name]] and per_second >= 0.5 and side_ok
        ok &= good
        print("  stalker %-7s at %d units: %.1f footfalls a second, at %.1f dB (%+.1f dB over the basement alone); loud moments %.1f dB; left-right %+.1f dB  %s"
              % (name, DISTANCE[name], per_second, steps, margin, level, balance, "ok" if good else "WRONG"))
    span = x[int(marks[0][0] * RATE):int(marks[-1][0] * RATE)]
    gap = longest_silence(span)
    good = gap < 0.01
    ok &= good
    print("  longest silence in the recording %.1f ms  %s" % (gap * 1000, "ok" if good else "WRONG (a dropout)"))
    good = np.abs(x).max() < 0.99
    ok &= good
    print("  peak under full scale  %s" % ("ok" if good else "WRONG (clipped)"))
    good = underruns == 0
    ok &= good
    print("  mixer underruns %s  %s" % (underruns, "ok" if good else "WRONG"))
    print("hear-chase: PASS" if ok else "hear-chase: FAIL")
    return 0 if ok else 1


sys.exit(main())
