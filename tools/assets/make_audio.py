#!/usr/bin/python3
"""Synthesise the game's sound effects (WAV) and music loops (OGG) with sox.

Usage: make_audio.py AUDIO_OUT_DIR        (writes Sounds/*.wav and Music/*.ogg)

Every waveform comes from sox's `synth` (sine, triangle, pluck, noise); sox also does the
filtering, reverb, level normalisation and Vorbis encoding. numpy only places notes in
time, shapes envelopes and sums voices. sox runs with -R so the output is repeatable.

Music loops are seamless: two cycles of the piece are rendered, reverb is applied to the
whole, and the second cycle is cut out. Its start then already holds the ringing notes
and reverb tail of the cycle before it, which is exactly what follows its own end.
"""
import math
import os
import random
import shutil
import subprocess
import sys
import tempfile

import numpy as np

SR = 44100
TMP = None
_cache = {}


# ---------------------------------------------------------------------------
# sox plumbing (float32 raw intermediates: no clipping between steps)
def _raw_args(path):
    return ["-t", "f32", "-r", str(SR), "-c", "1", path]


def sox_gen(synth_args, effects=()):
    """Generate audio with `sox -n ... synth ...`; returns float32 array (cached)."""
    key = (tuple(synth_args), tuple(effects))
    if key in _cache:
        return _cache[key]
    out = os.path.join(TMP, f"g{len(_cache)}.f32")
    cmd = ["sox", "-R", "-n"] + _raw_args(out) + ["synth"] + [str(a) for a in synth_args] + ["gain", "-6"] + [str(e) for e in effects]
    subprocess.run(cmd, check=True)
    arr = np.fromfile(out, dtype=np.float32)
    os.remove(out)
    _cache[key] = arr
    return arr


def sox_fx(arr, effects):
    """Run sox effects on arr. sox clips float samples at +-1, so the signal goes in
    at a peak of 0.25 (room for reverb build-up) and is scaled back afterwards."""
    src = os.path.join(TMP, "fx_in.f32")
    dst = os.path.join(TMP, "fx_out.f32")
    peak = float(np.max(np.abs(arr))) or 1.0
    (arr / peak * 0.25).astype(np.float32).tofile(src)
    subprocess.run(["sox", "-R"] + _raw_args(src) + _raw_args(dst) + [str(e) for e in effects], check=True)
    out = np.fromfile(dst, dtype=np.float32) * (peak / 0.25)
    os.remove(src)
    os.remove(dst)
    return out


def write_wav(arr, path, peak_db):
    """Normalise to peak_db dBFS with sox and write 16-bit mono 44.1 kHz WAV."""
    src = os.path.join(TMP, "w_in.f32")
    (arr / (float(np.max(np.abs(arr))) or 1.0) * 0.5).astype(np.float32).tofile(src)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    subprocess.run(["sox", "-R"] + _raw_args(src) + ["-b", "16", "-e", "signed-integer", path,
                                                     "gain", "-n", str(peak_db)], check=True)
    os.remove(src)


def write_ogg(arr, path, peak_db, quality):
    src = os.path.join(TMP, "o_in.f32")
    (arr / (float(np.max(np.abs(arr))) or 1.0) * 0.5).astype(np.float32).tofile(src)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    subprocess.run(["sox", "-R"] + _raw_args(src) + ["-C", str(quality), path,
                                                     "gain", "-n", str(peak_db)], check=True)
    os.remove(src)


# ---------------------------------------------------------------------------
# building blocks
def hz(midi):
    return 440.0 * 2 ** ((midi - 69) / 12)


NOTE = {"C": 0, "D": 2, "E": 4, "F": 5, "G": 7, "A": 9, "B": 11}


def midi(name):
    """'C6', 'F#4', 'Bb3' -> midi number."""
    n = NOTE[name[0]]
    rest = name[1:]
    if rest.startswith("#"):
        n, rest = n + 1, rest[1:]
    elif rest.startswith("b"):
        n, rest = n - 1, rest[1:]
    return n + 12 * (int(rest) + 1)


def n_samples(sec):
    return int(round(sec * SR))


def env_exp(n, decay_s, attack_s=0.002):
    t = np.arange(n) / SR
    e = np.exp(-t / decay_s)
    a = max(1, n_samples(attack_s))
    e[:a] *= np.linspace(0, 1, a)
    return e.astype(np.float32)


def env_adsr(n, a, d, s, r):
    """Attack, decay, sustain level, release (seconds); note fills n samples incl. release."""
    e = np.full(n, s, dtype=np.float32)
    na, nd, nr = n_samples(a), n_samples(d), n_samples(r)
    na = max(1, min(na, n))
    e[:na] = np.linspace(0, 1, na)
    if nd > 0 and na + nd < n:
        e[na:na + nd] = np.linspace(1, s, nd)
    nr = min(nr, n)
    if nr > 0:
        e[n - nr:] *= np.linspace(1, 0, nr) ** 2
    return e


def norm(x):
    p = float(np.max(np.abs(x))) if len(x) else 0
    return x / p if p > 0 else x


def fit(x, n):
    """Pad or trim x to exactly n samples."""
    if len(x) >= n:
        return x[:n].copy()
    return np.concatenate([x, np.zeros(n - len(x), dtype=np.float32)])


def tone(kind, freq, dur, *extra, effects=()):
    """Raw sox waveform of `kind` at freq (Hz, or 'a-b' sweep string), peak 1,
    exactly n_samples(dur) long."""
    f = freq if isinstance(freq, str) else f"{freq:.3f}"
    return fit(norm(sox_gen([f"{dur:.4f}", kind, f] + list(extra), effects)), n_samples(dur))


def pluck(freq, dur, bright=3500, sustain=40, decay=None):
    x = tone("pluck", freq, dur, 0, 0, sustain, 20, 90, effects=("lowpass", bright))
    x = x * env_adsr(len(x), 0.001, 0, 1, min(0.08, dur * 0.3))
    return x * env_exp(len(x), decay) if decay else x


def bell(freq, dur, decay, partials=((1, 1.0), (2.76, 0.35), (5.4, 0.15))):
    n = n_samples(dur)
    out = np.zeros(n, dtype=np.float32)
    for ratio, amp in partials:
        s = tone("sine", freq * ratio, dur)[:n]
        out[:len(s)] += amp * s * env_exp(len(s), decay / (1 + ratio * 0.3))[:len(s)]
    return out


def noise(dur, *effects, colour="whitenoise"):
    return fit(norm(sox_gen([f"{dur:.4f}", colour], effects)), n_samples(dur))


class Mix:
    def __init__(self, seconds):
        self.buf = np.zeros(n_samples(seconds) + 1, dtype=np.float32)

    def add(self, x, at, gain=1.0):
        i = n_samples(at)
        if i >= len(self.buf):
            return
        x = x[:len(self.buf) - i]
        self.buf[i:i + len(x)] += gain * x

    def fx(self, *effects):
        self.buf = sox_fx(self.buf, effects)[:len(self.buf)]
        return self

    @property
    def out(self):
        return self.buf


def db(v):
    return 10 ** (v / 20)


# ---------------------------------------------------------------------------
# sound effects
def sfx():
    S = {}

    m = Mix(0.9)
    for i, n in enumerate(["C6", "E6", "G6"]):
        m.add(pluck(hz(midi(n)), 0.45, bright=6000), i * 0.065, 1.0)
        m.add(bell(hz(midi(n)) * 2, 0.4, 0.12), i * 0.065, 0.25)
    S["ChessMatchDisappear"] = (m.fx("reverb", 30, 50, 60).out, -3)

    m = Mix(0.12)
    body = tone("sine", "620-240", 0.07) * env_exp(n_samples(0.07), 0.018)
    knock = noise(0.03, "bandpass", 1800, "1.2q") * env_exp(n_samples(0.03), 0.004)
    m.add(body, 0.0, 1.0)
    m.add(knock, 0.0, 0.35)
    S["ClickChess"] = (m.fx("lowpass", 5000).out, -6)

    m = Mix(0.22)
    m.add(tone("sine", "760-260", 0.14) * env_adsr(n_samples(0.14), 0.004, 0.03, 0.6, 0.09), 0, 1.0)
    m.add(noise(0.18, "lowpass", 2500, "highpass", 300, colour="pinknoise")
          * env_adsr(n_samples(0.18), 0.02, 0.05, 0.4, 0.1), 0, 0.18)
    S["CloseUI"] = (m.out, -6)

    m = Mix(0.22)
    m.add(tone("sine", "280-820", 0.13) * env_adsr(n_samples(0.13), 0.004, 0.03, 0.6, 0.08), 0, 1.0)
    m.add(noise(0.15, "lowpass", 3500, "highpass", 500, colour="pinknoise")
          * env_adsr(n_samples(0.15), 0.05, 0.03, 0.4, 0.06), 0, 0.12)
    S["OpenUI"] = (m.out, -6)

    def coin(m, at, f, g=1.0):
        m.add(bell(f, 0.3, 0.09, ((1, 1.0), (1.5, 0.5), (2.4, 0.3), (3.9, 0.12))), at, g)
        m.add(noise(0.015, "highpass", 5000) * env_exp(n_samples(0.015), 0.003), at, 0.15 * g)

    m = Mix(0.45)
    coin(m, 0.0, 1975.5)
    coin(m, 0.07, 2637.0, 0.9)
    S["CostCoin"] = (m.fx("reverb", 15, 50, 40).out, -3)

    m = Mix(0.8)
    m.add(bell(hz(midi("A6")), 0.7, 0.35, ((1, 1.0), (2.0, 0.25), (3.01, 0.2), (4.2, 0.1))), 0, 1.0)
    m.add(bell(hz(midi("E7")), 0.5, 0.2), 0.05, 0.35)
    S["CostGem"] = (m.fx("reverb", 40, 50, 70).out, -3)

    m = Mix(0.85)
    notes = ["C5", "E5", "G5", "B5", "C6", "E6", "G6", "B6", "C7"]
    for i, n in enumerate(notes):
        m.add(pluck(hz(midi(n)), 0.3, bright=7000), i * 0.04, 0.6 + 0.05 * i)
    m.add(noise(0.5, "highpass", 6000) * env_adsr(n_samples(0.5), 0.3, 0.05, 0.5, 0.15), 0, 0.06)
    S["EnterLevelShowChess"] = (m.fx("reverb", 40, 50, 60).out, -3)

    m = Mix(0.9)
    rng = random.Random(7)
    for i in range(6):
        coin(m, i * 0.075 + rng.uniform(0, 0.02), rng.choice([1975.5, 2349.3, 2637.0, 2960.0]), 1.0 - i * 0.08)
    S["GetCoin"] = (m.fx("reverb", 20, 50, 50).out, -3)

    m = Mix(1.0)
    for i, n in enumerate(["E6", "G#6", "B6", "E7", "G#7", "B7"]):
        m.add(bell(hz(midi(n)), 0.45, 0.15), i * 0.05, 1.0 - i * 0.07)
    m.add(noise(0.6, "highpass", 7000) * env_adsr(n_samples(0.6), 0.05, 0.1, 0.4, 0.3), 0, 0.05)
    S["GetGem"] = (m.fx("reverb", 50, 50, 80).out, -3)

    # sad "wah wah wah": G4 F#4 F4, last one long with vibrato
    m = Mix(1.9)
    t = 0.0
    for n, d in [("G4", 0.36), ("F#4", 0.36), ("F4", 1.05)]:
        f = hz(midi(n))
        x = tone("triangle", f, d, effects=("lowpass", 1800))
        x = 0.7 * x + 0.3 * tone("sine", f / 2, d)[:len(x)]
        if d > 0.5:
            x = sox_fx(x, ["tremolo", 5, 25])[:len(x)]
        m.add(x * env_adsr(len(x), 0.02, 0.1, 0.8, 0.12 if d < 0.5 else 0.6), t, 1.0)
        t += d
    S["LevelFailure"] = (m.fx("reverb", 25, 50, 50).out, -3)

    m = Mix(1.95)
    arp = ["C5", "E5", "G5", "C6"]
    for i, n in enumerate(arp):
        f = hz(midi(n))
        m.add(pluck(f, 0.35, bright=6000), i * 0.11, 1.0)
        x = tone("triangle", f, 0.2, effects=("lowpass", 3000))
        m.add(x * env_adsr(len(x), 0.005, 0.05, 0.6, 0.08), i * 0.11, 0.4)
    for n in ["C5", "E5", "G5", "C6", "E6"]:
        f = hz(midi(n))
        x = tone("triangle", f, 1.35, effects=("lowpass", 3500))
        m.add(x * env_adsr(len(x), 0.01, 0.25, 0.55, 0.8), 0.46, 0.13)
        m.add(pluck(f, 1.2, bright=6000, sustain=60, decay=0.5), 0.46 + 0.012 * (midi(n) % 12), 0.24)
    m.add(bell(hz(midi("C7")), 1.0, 0.3), 0.46, 0.12)
    S["LevelVictory"] = (m.fx("reverb", 45, 50, 70).out, -3)

    m = Mix(0.45)
    m.add(pluck(hz(midi("E6")), 0.25, bright=6500), 0.0, 0.9)
    m.add(pluck(hz(midi("B6")), 0.3, bright=6500), 0.07, 1.0)
    m.add(bell(hz(midi("B6")), 0.3, 0.1), 0.07, 0.3)
    S["LinkSuccessed"] = (m.fx("reverb", 20, 50, 40).out, -3)

    m = Mix(0.45)
    for i, n in enumerate(["A3", "F3"]):
        x = tone("square", hz(midi(n)), 0.16, effects=("lowpass", 900))
        m.add(x * env_adsr(len(x), 0.005, 0.05, 0.7, 0.06), i * 0.15, 1.0)
    S["LinkFailed"] = (m.out, -6)

    m = Mix(1.0)
    rng = random.Random(11)
    scale = [midi(n) for n in ["C6", "D6", "E6", "G6", "A6", "C7", "D7", "E7", "G7", "A7"]]
    for i in range(12):
        m.add(bell(hz(scale[min(len(scale) - 1, i * len(scale) // 12 + rng.randint(0, 1))]), 0.35, 0.1),
              i * 0.045, 0.8)
    sweep = tone("sine", "600/2400", 0.55) * env_adsr(n_samples(0.55), 0.2, 0.1, 0.6, 0.25)
    m.add(sox_fx(sweep, ["tremolo", 18, 60])[:len(sweep)], 0, 0.18)
    m.add(noise(0.7, "highpass", 6000) * env_adsr(n_samples(0.7), 0.1, 0.1, 0.5, 0.4), 0, 0.06)
    S["MakeupEndChange"] = (m.fx("reverb", 50, 50, 80).out, -3)

    m = Mix(0.35)
    for at, f in [(0.0, 880.0), (0.11, 1318.5)]:
        x = tone("sine", f, 0.09)
        m.add(x * env_adsr(len(x), 0.004, 0.02, 0.7, 0.04), at, 1.0)
        m.add(tone("sine", f * 2, 0.09)[:len(x)] * env_exp(len(x), 0.02), at, 0.15)
    S["PhoneStoryShow"] = (m.fx("reverb", 10, 50, 30).out, -6)

    m = Mix(0.06)
    m.add(noise(0.02, "bandpass", 3200, "2q") * env_exp(n_samples(0.02), 0.004), 0, 0.7)
    m.add(tone("sine", 2100, 0.02) * env_exp(n_samples(0.02), 0.005), 0, 0.3)
    S["StoryTextShow"] = (m.out, -9)

    m = Mix(0.3)
    m.add(pluck(hz(midi("A5")), 0.25, bright=5000, decay=0.06), 0, 1.0)
    S["ThreeSelectOneClick"] = (m.out, -6)

    m = Mix(0.75)
    for at, n in [(0.0, "G5"), (0.1, "C6")]:
        f = hz(midi(n))
        m.add(pluck(f, 0.5, bright=6000, sustain=50), at, 0.8)
        m.add(bell(f, 0.5, 0.2), at, 0.4)
    S["ThreeSelectOneConfirm"] = (m.fx("reverb", 30, 50, 60).out, -3)

    m = Mix(0.07)
    m.add(tone("sine", "1500-900", 0.035) * env_exp(n_samples(0.035), 0.01), 0, 1.0)
    m.add(noise(0.02, "highpass", 2500, "lowpass", 8000) * env_exp(n_samples(0.02), 0.003), 0, 0.3)
    S["UIButtonClick"] = (m.out, -6)

    m = Mix(0.2)
    m.add(tone("sine", "950/420", 0.15) * env_adsr(n_samples(0.15), 0.005, 0.03, 0.6, 0.08), 0, 1.0)
    S["UIListClose"] = (m.out, -6)

    m = Mix(0.2)
    m.add(tone("sine", "420/950", 0.15) * env_adsr(n_samples(0.15), 0.005, 0.03, 0.6, 0.08), 0, 1.0)
    S["UIListOpen"] = (m.out, -6)

    m = Mix(1.0)
    riser = noise(0.55, "highpass", 1200, "lowpass", 9000, colour="pinknoise")
    m.add(riser * env_adsr(len(riser), 0.45, 0.0, 1.0, 0.1), 0, 0.25)
    for i, n in enumerate(["F5", "A5", "C6", "F6", "A6"]):
        m.add(pluck(hz(midi(n)), 0.45, bright=7000), 0.3 + i * 0.05, 0.6)
    m.add(bell(hz(midi("F7")), 0.5, 0.2), 0.52, 0.35)
    S["PeopleReveal"] = (m.fx("reverb", 50, 50, 80).out, -3)
    return S


# ---------------------------------------------------------------------------
# music
CHORDS = {"": (0, 4, 7), "m": (0, 3, 7)}


def chord_notes(sym):
    root = sym[0]
    rest = sym[1:]
    acc = ""
    if rest[:1] in ("#", "b"):
        acc, rest = rest[0], rest[1:]
    pc = midi(root + acc + "4") - 60
    return pc, CHORDS[rest]


def voice(pc, intervals, low):
    """Close voicing of the chord with every note >= low (midi)."""
    out = []
    for iv in intervals:
        n = pc + iv
        while n < low:
            n += 12
        out.append(n)
    return sorted(out)


class Song:
    def __init__(self, name, bpm, progression):
        self.name, self.bpm, self.prog = name, bpm, progression
        self.beat = 60.0 / bpm
        self.bar = 4 * self.beat
        self.cycle = self.bar * len(progression)
        self.tail = 4.0
        self.voices = {}

    def v(self, name):
        if name not in self.voices:
            self.voices[name] = Mix(2 * self.cycle + self.tail)
        return self.voices[name]

    def each_bar(self):
        for c in range(2):
            for b, sym in enumerate(self.prog):
                yield c * self.cycle + b * self.bar, b, sym


# parts ------------------------------------------------------------------------
def pad_part(level=0.22, low=53, attack=0.35, brightness=1800, detune=0.0035):
    def part(song):
        v = song.v("pad")
        for at, b, sym in song.each_bar():
            pc, ivs = chord_notes(sym)
            dur = song.bar + 0.6
            for n in voice(pc, ivs, low):
                f = hz(n)
                x = tone("sine", f, dur) + 0.5 * tone("sine", f * (1 + detune), dur)
                x += 0.25 * tone("triangle", f, dur, effects=("lowpass", brightness))
                x *= env_adsr(len(x), attack, 0.3, 0.8, 0.7)
                v.add(x, at, level / 3)
    return part


def arp_part(pattern, step_beats, level=0.32, low=60, bright=3800, sustain=45, accent=1.25):
    """pattern: indices into the chord's notes over two octaves (0..5)."""
    def part(song):
        v = song.v("arp")
        step = step_beats * song.beat
        steps = int(round(4 / step_beats))
        for at, b, sym in song.each_bar():
            pc, ivs = chord_notes(sym)
            notes = voice(pc, ivs, low)
            notes = notes + [n + 12 for n in notes]
            for s in range(steps):
                n = notes[pattern[s % len(pattern)]]
                g = level * (accent if s % int(round(1 / step_beats)) == 0 else 1.0)
                v.add(pluck(hz(n), step * 2.5, bright=bright, sustain=sustain), at + s * step, g)
    return part


def bass_part(rhythm, level=0.5, low=36):
    """rhythm: list of (beat, dur_beats, interval) with interval 0=root, 7=fifth, 12=octave."""
    def part(song):
        v = song.v("bass")
        for at, b, sym in song.each_bar():
            pc, _ = chord_notes(sym)
            root = pc
            while root < low:
                root += 12
            for st, du, iv in rhythm:
                d = du * song.beat
                f = hz(root + iv)
                x = tone("sine", f, d + 0.05) + 0.35 * tone("triangle", f, d + 0.05, effects=("lowpass", 700))
                x *= env_adsr(len(x), 0.008, 0.12, 0.7, 0.06)
                v.add(x, at + st * song.beat, level)
    return part


def drum_part(ticks, kicks=(), claps=(), level=0.12):
    """ticks/kicks/claps: beat positions in a bar."""
    def part(song):
        v = song.v("drums")
        tick = noise(0.05, "highpass", 7000, "lowpass", 12000) * env_exp(n_samples(0.05), 0.012)
        kick = tone("sine", "150/48", 0.18) * env_exp(n_samples(0.18), 0.06)
        clap = noise(0.12, "bandpass", 1500, "0.8q", colour="pinknoise") * env_exp(n_samples(0.12), 0.035)
        for at, b, sym in song.each_bar():
            for i, t in enumerate(ticks):
                v.add(tick, at + t * song.beat, level * (1.0 if float(t * 2).is_integer() else 0.6))
            for t in kicks:
                v.add(kick, at + t * song.beat, level * 3.0)
            for t in claps:
                v.add(clap, at + t * song.beat, level * 1.6)
    return part


def melody_part(bars, instrument, level=0.3):
    """bars: one list per bar of (start_beat, dur_beats, note name)."""
    line = [(b, st, du, midi(name)) for b, notes in enumerate(bars) for st, du, name in notes]

    def part(song):
        assert len(bars) == len(song.prog), song.name
        v = song.v("lead")
        for c in range(2):
            for b, st, du, n in line:
                at = c * song.cycle + b * song.bar + st * song.beat
                d = du * song.beat
                f = hz(n)
                if instrument == "flute":
                    x = tone("sine", f, d + 0.3) + 0.2 * tone("triangle", f * 2, d + 0.3, effects=("lowpass", 3000))
                    x = sox_fx(x, ["tremolo", 5.5, 12])[:len(x)]
                    x *= env_adsr(len(x), 0.06, 0.1, 0.85, 0.3)
                elif instrument == "marimba":
                    dd = max(d, 0.35)
                    x = tone("sine", f, dd) + 0.25 * tone("sine", f * 4, dd) * env_exp(n_samples(dd), 0.03)[:n_samples(dd)]
                    x *= env_exp(len(x), 0.22)
                else:  # "bell-pluck"
                    dd = max(d, 0.4) + 0.2
                    x = pluck(f, dd, bright=5000, sustain=55) + 0.3 * bell(f * 2, dd, 0.15)
                v.add(x, at, level)
    return part


def songs():
    out = {}

    # Drama: gentle, romantic, F major, 72 bpm, 8 bars
    s = Song("Drama", 72, ["F", "Dm", "Bb", "C", "F", "Am", "Bb", "C"])
    parts = [
        pad_part(level=0.30, low=53, attack=0.6),
        arp_part([0, 1, 2, 3, 4, 3, 2, 1], 0.5, level=0.30, low=57, bright=3200, sustain=55, accent=1.15),
        bass_part([(0, 2.0, 0), (2, 2.0, 7)], level=0.30, low=41),
        melody_part([
            [(0, 1.5, "A5"), (1.5, 0.5, "G5"), (2, 2, "F5")],
            [(0, 1, "D5"), (1, 1, "F5"), (2, 2, "A5")],
            [(0, 1.5, "Bb5"), (1.5, 0.5, "A5"), (2, 1, "F5"), (3, 1, "D5")],
            [(0, 2, "E5"), (2, 1, "G5"), (3, 1, "Bb5")],
            [(0, 1.5, "A5"), (1.5, 0.5, "Bb5"), (2, 2, "C6")],
            [(0, 1.5, "C6"), (1.5, 0.5, "A5"), (2, 2, "E5")],
            [(0, 1, "D5"), (1, 1, "F5"), (2, 1.5, "Bb5"), (3.5, 0.5, "A5")],
            [(0, 2, "G5"), (2, 1, "E5"), (3, 1, "G5")],
        ], "flute", level=0.22),
    ]
    out["Drama"] = (s, parts, ("reverb", 65, 50, 90, 100, 20))

    # Match: light and bouncy, C major, 120 bpm, 16 bars (32 s)
    s = Song("Match", 120, ["C", "Am", "F", "G", "C", "Am", "F", "G",
                            "F", "G", "Em", "Am", "F", "G", "C", "G"])
    parts = [
        pad_part(level=0.16, low=55, attack=0.08),
        arp_part([0, 2, 1, 2, 3, 2, 1, 2], 0.5, level=0.24, low=60, bright=4500, sustain=35),
        bass_part([(0, 0.45, 0), (1, 0.45, 12), (1.5, 0.4, 7), (2, 0.45, 0), (3, 0.45, 12), (3.5, 0.4, 7)],
                  level=0.30, low=43),
        drum_part(ticks=[0.5, 1.5, 2.5, 3.5, 1.75, 3.75], kicks=[0, 2], claps=[1, 3], level=0.085),
        melody_part([
            [(0, 1, "E5"), (1, 0.5, "G5"), (1.5, 0.5, "E5"), (2, 1, "C6"), (3, 1, "G5")],
            [(0, 1.5, "A5"), (1.5, 0.5, "G5"), (2, 1, "E5"), (3, 1, "C5")],
            [(0, 0.5, "F5"), (0.5, 0.5, "A5"), (1, 1, "C6"), (2, 1, "A5"), (3, 1, "F5")],
            [(0, 1.5, "G5"), (1.5, 0.5, "F5"), (2, 2, "D5")],
            [(0, 1, "E5"), (1, 0.5, "G5"), (1.5, 0.5, "E5"), (2, 1, "C6"), (3, 1, "E6")],
            [(0, 1.5, "D6"), (1.5, 0.5, "C6"), (2, 1, "A5"), (3, 1, "E5")],
            [(0, 0.5, "F5"), (0.5, 0.5, "G5"), (1, 1, "A5"), (2, 1, "C6"), (3, 1, "A5")],
            [(0, 2, "B5"), (2, 1, "G5")],
            [(0, 1, "A5"), (1, 0.5, "C6"), (1.5, 0.5, "A5"), (2, 2, "F5")],
            [(0, 1, "G5"), (1, 0.5, "B5"), (1.5, 0.5, "G5"), (2, 2, "D5")],
            [(0, 0.5, "E5"), (0.5, 0.5, "G5"), (1, 1, "B5"), (2, 1, "G5"), (3, 1, "E5")],
            [(0, 1.5, "A5"), (1.5, 0.5, "B5"), (2, 2, "C6")],
            [(0, 1, "C6"), (1, 1, "A5"), (2, 1, "F5"), (3, 1, "A5")],
            [(0, 1, "B5"), (1, 1, "D6"), (2, 1, "B5"), (3, 1, "G5")],
            [(0, 2, "C6"), (2, 1, "G5"), (3, 1, "E5")],
            [(0, 1, "D5"), (1, 1, "F5"), (2, 2, "G5")],
        ], "marimba", level=0.36),
    ]
    out["Match"] = (s, parts, ("reverb", 35, 50, 70, 100, 10))

    # Match2: playful, G major, 100 bpm, 12 bars
    s = Song("Match2", 100, ["G", "Em", "C", "D", "G", "Em", "Am", "D", "C", "D", "G", "D"])
    parts = [
        pad_part(level=0.14, low=55, attack=0.05, brightness=2400),
        arp_part([0, 1, 2, 4, 3, 1, 2, 0], 0.5, level=0.22, low=62, bright=5000, sustain=25),
        bass_part([(0, 0.3, 0), (0.75, 0.25, 0), (1.5, 0.3, 7), (2, 0.3, 12), (2.75, 0.25, 7), (3.5, 0.3, 0)],
                  level=0.30, low=43),
        drum_part(ticks=[0, 0.5, 1, 1.5, 2, 2.5, 3, 3.5], kicks=[0, 2.5], claps=[1, 3], level=0.07),
        melody_part([
            [(0, 0.5, "G5"), (0.5, 0.5, "B5"), (1, 0.5, "D6"), (1.5, 0.5, "B5"), (2, 1, "G5"), (3, 0.5, "A5"), (3.5, 0.5, "B5")],
            [(0, 1, "G5"), (1, 0.5, "E5"), (1.5, 0.5, "G5"), (2, 1.5, "B5"), (3.5, 0.5, "A5")],
            [(0, 0.5, "G5"), (0.5, 0.5, "E5"), (1, 1, "C6"), (2, 0.5, "B5"), (2.5, 0.5, "A5"), (3, 1, "G5")],
            [(0, 1.5, "F#5"), (1.5, 0.5, "E5"), (2, 1, "D5"), (3, 0.5, "F#5"), (3.5, 0.5, "A5")],
            [(0, 0.5, "B5"), (0.5, 0.5, "D6"), (1, 0.5, "G6"), (1.5, 0.5, "D6"), (2, 1, "B5"), (3, 0.5, "A5"), (3.5, 0.5, "G5")],
            [(0, 1, "E5"), (1, 0.5, "G5"), (1.5, 0.5, "B5"), (2, 2, "E6")],
            [(0, 0.5, "C6"), (0.5, 0.5, "B5"), (1, 1, "A5"), (2, 0.5, "E5"), (2.5, 0.5, "A5"), (3, 1, "C6")],
            [(0, 1.5, "D6"), (1.5, 0.5, "C6"), (2, 2, "A5")],
            [(0, 0.5, "E5"), (0.5, 0.5, "G5"), (1, 1, "C6"), (2, 0.5, "E6"), (2.5, 0.5, "D6"), (3, 1, "C6")],
            [(0, 0.5, "D6"), (0.5, 0.5, "C6"), (1, 1, "A5"), (2, 1, "F#5"), (3, 1, "A5")],
            [(0, 1.5, "B5"), (1.5, 0.5, "A5"), (2, 1, "G5"), (3, 1, "D5")],
            [(0, 0.5, "F#5"), (0.5, 0.5, "A5"), (1, 1, "D6"), (2, 0.5, "C6"), (2.5, 0.5, "A5"), (3, 1, "F#5")],
        ], "bell-pluck", level=0.28),
    ]
    out["Match2"] = (s, parts, ("reverb", 30, 50, 60, 100, 10))

    # Match3: calm but upbeat, D major, 96 bpm, 12 bars
    s = Song("Match3", 96, ["D", "A", "Bm", "G", "D", "A", "G", "A", "Bm", "G", "Em", "A"])
    parts = [
        pad_part(level=0.22, low=54, attack=0.3),
        arp_part([0, 1, 2, 1, 3, 1, 2, 1], 0.5, level=0.26, low=57, bright=3600, sustain=45),
        bass_part([(0, 1.5, 0), (1.5, 0.5, 7), (2, 1.5, 0), (3.5, 0.5, 12)], level=0.30, low=45),
        drum_part(ticks=[0.5, 1.5, 2.5, 3.5], kicks=[0], claps=[2], level=0.09),
        melody_part([
            [(0, 1.5, "F#5"), (1.5, 0.5, "E5"), (2, 1, "D5"), (3, 1, "A5")],
            [(0, 2, "E5"), (2, 1, "C#5"), (3, 1, "E5")],
            [(0, 1.5, "F#5"), (1.5, 0.5, "D5"), (2, 1, "B4"), (3, 1, "D5")],
            [(0, 2, "D5"), (2, 1, "B4"), (3, 1, "D5")],
            [(0, 1.5, "A5"), (1.5, 0.5, "F#5"), (2, 1, "D6"), (3, 1, "A5")],
            [(0, 1, "C#6"), (1, 1, "A5"), (2, 2, "E5")],
            [(0, 1, "B5"), (1, 0.5, "A5"), (1.5, 0.5, "G5"), (2, 1, "D5"), (3, 1, "G5")],
            [(0, 2, "A5"), (2, 1, "C#5"), (3, 1, "E5")],
            [(0, 1, "D5"), (1, 1, "F#5"), (2, 1.5, "B5"), (3.5, 0.5, "A5")],
            [(0, 1, "G5"), (1, 1, "B5"), (2, 2, "D6")],
            [(0, 1, "B5"), (1, 0.5, "G5"), (1.5, 0.5, "E5"), (2, 2, "G5")],
            [(0, 1, "E5"), (1, 1, "A5"), (2, 1, "C#6"), (3, 1, "E5")],
        ], "marimba", level=0.34),
    ]
    out["Match3"] = (s, parts, ("reverb", 45, 50, 80, 100, 15))
    return out


def main():
    global TMP
    out_dir = sys.argv[1]
    TMP = tempfile.mkdtemp(prefix="triotale-audio-")
    try:
        sdir = os.path.join(out_dir, "Sounds")
        for name, (x, peak) in sfx().items():
            # trim trailing near-silence, keep a short fade
            thr = np.max(np.abs(x)) * db(-60)
            idx = np.nonzero(np.abs(x) > thr)[0]
            end = min(len(x), (idx[-1] + n_samples(0.01)) if len(idx) else len(x))
            limit = 1.95 if name in ("LevelVictory", "LevelFailure") else 0.95
            x = x[:min(end, n_samples(limit))].copy()
            fade = min(n_samples(0.01), len(x))
            x[-fade:] *= np.linspace(1, 0, fade)
            write_wav(x, os.path.join(sdir, f"{name}.wav"), peak)
        print(f"  sounds: {len(os.listdir(sdir))} WAV")

        mdir = os.path.join(out_dir, "Music")
        for name, (song, parts, rev) in songs().items():
            for part in parts:
                part(song)
            total = sum(m.buf for m in song.voices.values())
            total = sox_fx(total, ["highpass", 40] + list(rev))[:len(total)]
            L = n_samples(song.cycle)
            loop = total[L:2 * L]
            # Seam proof: what precedes the loop's start in the two-cycle render (the end
            # of cycle one) must match the loop's own end, so loop-end -> loop-start is a
            # transition that really happens inside the rendered piece.
            n = n_samples(0.25)
            err = float(np.max(np.abs(total[L - n:L] - loop[-n:]))) / float(np.max(np.abs(loop)))
            if err > db(-40):
                sys.exit(f"  ERROR: {name} loop seam differs from the through-render by {20*math.log10(err):.1f} dB")
            path = os.path.join(mdir, f"{name}.ogg")
            write_ogg(loop, path, -1.5, 3)
            if os.path.getsize(path) > 400_000:
                write_ogg(loop, path, -1.5, 1)
            print(f"  music: {name}.ogg {song.cycle:.2f} s ({len(song.prog)} bars at {song.bpm} bpm), "
                  f"{os.path.getsize(path)} bytes, seam vs through-render "
                  f"{20*math.log10(max(err, 1e-9)):.0f} dB")
    finally:
        shutil.rmtree(TMP, ignore_errors=True)


if __name__ == "__main__":
    main()
