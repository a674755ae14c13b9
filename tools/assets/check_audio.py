#!/usr/bin/python3
"""Level and loop-seam report for the generated audio (run by generate.sh).

Usage: check_audio.py AUDIO_DIR
Fails if a file clips, is too long, or a music loop's seam jumps.
"""
import os
import subprocess
import sys
import tempfile

import numpy as np

SR = 44100


def decode(path):
    with tempfile.NamedTemporaryFile(suffix=".f32") as tmp:
        subprocess.run(["sox", path, "-t", "f32", "-r", str(SR), "-c", "1", tmp.name], check=True)
        return np.fromfile(tmp.name, dtype=np.float32)


def dbfs(v):
    return 20 * np.log10(max(v, 1e-9))


def rms(x):
    return float(np.sqrt(np.mean(np.square(x, dtype=np.float64)))) if len(x) else 0.0


def main():
    root = sys.argv[1]
    bad = []
    print(f"  {'file':34s} {'sec':>5s} {'peak':>6s} {'rms':>6s}")
    for sub in ("Sounds", "Music"):
        d = os.path.join(root, sub)
        for name in sorted(os.listdir(d)):
            path = os.path.join(d, name)
            info = subprocess.run(["soxi", path], capture_output=True, text=True, check=True).stdout
            x = decode(path)
            sec = len(x) / SR
            peak = float(np.max(np.abs(x)))
            line = f"  {sub + '/' + name:34s} {sec:5.2f} {dbfs(peak):6.1f} {dbfs(rms(x)):6.1f}"
            if "44100" not in info:
                bad.append(f"{name}: not 44.1 kHz")
            if peak >= 0.999:
                bad.append(f"{name}: clips")
            if sub == "Sounds":
                limit = 2.0 if name.startswith(("LevelVictory", "LevelFailure")) else 1.0
                if sec > limit:
                    bad.append(f"{name}: {sec:.2f} s is longer than {limit} s")
                if "Channels       : 1" not in info or "16-bit" not in info:
                    bad.append(f"{name}: not mono 16-bit")
            else:
                n = int(0.05 * SR)
                head, tail = dbfs(rms(x[:n])), dbfs(rms(x[-n:]))
                # jump across the seam vs typical sample-to-sample step
                step = np.abs(np.diff(x))
                seam = abs(float(x[0]) - float(x[-1]))
                p99 = float(np.percentile(step, 99.9))
                line += f"  seam: first/last 50 ms rms {head:.1f}/{tail:.1f} dB, jump {seam:.4f} (p99.9 step {p99:.4f})"
                if not 16 <= sec <= 32.01:
                    bad.append(f"{name}: {sec:.1f} s outside 16-32 s")
                # the loop starts on a downbeat, so the head is allowed to be louder than
                # the tail; a click (sample jump) at the seam is not allowed
                if seam > 2 * p99 or tail - head > 6:
                    bad.append(f"{name}: loop seam jumps")
                if os.path.getsize(path) > 400_000:
                    bad.append(f"{name}: larger than 400 KB")
            print(line)
    if bad:
        print("  PROBLEMS:\n   " + "\n   ".join(bad))
        sys.exit(1)


if __name__ == "__main__":
    main()
