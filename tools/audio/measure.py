#!/usr/bin/env python3
"""Measures a WAV the game rendered (--headless --audio-out) or recorded from the sound card.

  measure.py FILE levels [--window 0.05] [--from S] [--to S]   RMS (dBFS and dB(A)) and peak per window
  measure.py FILE summary [--from S] [--to S]                   peak, RMS, dB(A), dominant frequency
  measure.py FILE silence-after S [--floor -60]                 seconds after S until the level stays under the floor
  measure.py FILE band [--from S] [--to S] LOW HIGH             share of the energy between LOW and HIGH Hz (dB)
  measure.py FILE gaps [--floor -60] [--window 0.005]           every window of that length under the floor
  measure.py FILE compare OTHER.wav|OTHER.raw [--from S] [--to S]  lines OTHER up with FILE and tells the level difference
                                                                (a .raw file is parec's 16-bit stereo at 48 kHz)
  measure.py FILE spectrogram OUT.png [--from S] [--to S] [--top HZ]  a picture: time across, frequency up, 60 dB of range
"""
import struct, zlib
import argparse, sys, wave
import numpy as np


def read(path):
    if path.endswith(".raw"):
        data = np.fromfile(path, dtype="<i2").astype(np.float64) / 32767.0
        return data[: len(data) // 2 * 2].reshape(-1, 2).mean(axis=1), 48000
    with wave.open(path, "rb") as w:
        rate, channels, width = w.getframerate(), w.getnchannels(), w.getsampwidth()
        if width != 2:
            sys.exit(f"{path}: {8 * width}-bit samples, expected 16")
        data = np.frombuffer(w.readframes(w.getnframes()), dtype="<i2").astype(np.float64) / 32767.0
    return data.reshape(-1, channels).mean(axis=1), rate


def a_weighting(freqs):
    f2 = np.maximum(freqs, 1e-9) ** 2
    ra = (12194.0 ** 2 * f2 ** 2) / ((f2 + 20.6 ** 2) * np.sqrt((f2 + 107.7 ** 2) * (f2 + 737.9 ** 2)) * (f2 + 12194.0 ** 2))
    return ra * 10 ** (2.0 / 20)


def db(x):
    return 20 * np.log10(max(x, 1e-12))


def weighted_rms(block, rate):
    spectrum = np.fft.rfft(block * np.hanning(len(block)))
    freqs = np.fft.rfftfreq(len(block), 1 / rate)
    power = np.abs(spectrum * a_weighting(freqs)) ** 2
    # Parseval with the Hann window's power (3/8) taken out.
    return np.sqrt(2 * power.sum() / (len(block) ** 2 * 0.375))


def cut(x, rate, start, end):
    a = int((start or 0) * rate)
    b = len(x) if end is None else int(end * rate)
    return x[a:b]


def main():
    p = argparse.ArgumentParser()
    p.add_argument("file")
    p.add_argument("what", choices=["levels", "summary", "silence-after", "band", "gaps", "compare", "spectrogram"])
    p.add_argument("args", nargs="*")
    p.add_argument("--window", type=float, default=0.05)
    p.add_argument("--from", dest="start", type=float)
    p.add_argument("--to", dest="end", type=float)
    p.add_argument("--floor", type=float, default=-60)
    p.add_argument("--top", type=float, default=4000)
    o = p.parse_args()
    x, rate = read(o.file)
    if o.what == "compare":
        y, _ = read(o.args[0])
        n = int(0.01 * rate)
        env = lambda s: np.sqrt(np.mean(s[: len(s) // n * n].reshape(-1, n) ** 2, axis=1))
        a, b = env(cut(x, rate, o.start, o.end)), env(y)
        la, lb = np.log10(a + 1e-6), np.log10(b + 1e-6)
        scores = [np.corrcoef(la, lb[k:k + len(la)])[0, 1] for k in range(0, max(1, len(lb) - len(la)))]
        k = int(np.argmax(scores))
        ra, rb = np.sqrt(np.mean(a ** 2)), np.sqrt(np.mean(b[k:k + len(a)] ** 2))
        print(f"OTHER lined up at {k * 0.01 + 0.0:.2f} s (envelopes correlate {scores[k]:.3f}); "
              f"FILE {db(ra):.2f} dBFS, OTHER {db(rb):.2f} dBFS, difference {db(rb) - db(ra):+.2f} dB")
        return
    if o.what == "spectrogram":
        seg = cut(x, rate, o.start, o.end)
        n, hop = 4096, int(0.01 * rate)
        bins = int(o.top / (rate / n))
        columns = [20 * np.log10(np.abs(np.fft.rfft(seg[i:i + n] * np.hanning(n)))[:bins] + 1e-9)
                   for i in range(0, len(seg) - n, hop)]
        image = np.array(columns).T[::-1]
        image = np.clip((image - (image.max() - 60)) / 60, 0, 1)
        rows = (255 * image).astype(np.uint8)
        raw = b"".join(b"\0" + bytes(r) for r in rows)
        chunk = lambda kind, data: struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data))
        png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", rows.shape[1], rows.shape[0], 8, 0, 0, 0, 0)) \
            + chunk(b"IDAT", zlib.compress(raw)) + chunk(b"IEND", b"")
        open(o.args[0], "wb").write(png)
        print(f"{o.args[0]}: {rows.shape[1]} columns of 10 ms, {rows.shape[0]} rows up to {o.top:.0f} Hz")
        return
    o.args = [float(v) for v in o.args]
    if o.what == "levels":
        n = int(o.window * rate)
        seg = cut(x, rate, o.start, o.end)
        for i in range(0, len(seg) - n + 1, n):
            b = seg[i:i + n]
            t = (o.start or 0) + i / rate
            print(f"{t:8.2f}  rms {db(np.sqrt(np.mean(b * b))):7.1f}  dBA {db(weighted_rms(b, rate)):7.1f}  peak {db(np.max(np.abs(b))):7.1f}")
    elif o.what == "summary":
        seg = cut(x, rate, o.start, o.end)
        spectrum = np.abs(np.fft.rfft(seg * np.hanning(len(seg))))
        freqs = np.fft.rfftfreq(len(seg), 1 / rate)
        print(f"peak {db(np.max(np.abs(seg))):.1f} dBFS  rms {db(np.sqrt(np.mean(seg * seg))):.1f} dBFS  "
              f"A {db(weighted_rms(seg, rate)):.1f} dB(A)  dominant {freqs[np.argmax(spectrum[1:]) + 1]:.1f} Hz")
    elif o.what == "silence-after":
        n = int(0.01 * rate)
        start = int(o.args[0] * rate)
        last_loud = start
        for i in range(start, len(x) - n + 1, n):
            if db(np.sqrt(np.mean(x[i:i + n] ** 2))) > o.floor:
                last_loud = i + n
        print(f"{(last_loud - start) / rate:.3f} s until it stays under {o.floor:.0f} dBFS")
    elif o.what == "band":
        seg = cut(x, rate, o.start, o.end)
        power = np.abs(np.fft.rfft(seg * np.hanning(len(seg)))) ** 2
        freqs = np.fft.rfftfreq(len(seg), 1 / rate)
        inside = power[(freqs >= o.args[0]) & (freqs < o.args[1])].sum()
        print(f"{10 * np.log10(max(inside, 1e-30) / max(power.sum(), 1e-30)):.1f} dB of the energy in {o.args[0]:.0f}-{o.args[1]:.0f} Hz")
    elif o.what == "gaps":
        n = max(1, int(o.window * rate))
        hop = max(1, n // 2)
        seg = cut(x, rate, o.start, o.end)
        found = [(o.start or 0) + i / rate for i in range(0, len(seg) - n + 1, hop)
                 if db(np.sqrt(np.mean(seg[i:i + n] ** 2))) < o.floor]
        print(f"{len(found)} windows of {o.window * 1000:.0f} ms under {o.floor:.0f} dBFS" + (f", first at {found[0]:.3f} s" if found else ""))


if __name__ == "__main__":
    main()
