#!/usr/bin/env python3
"""Writes a macOS app bundle's Info.plist: `info_plist.py OUT VERSION MINIMUM_MACOS`."""
import plistlib
import sys

target, version, minimum = sys.argv[1:4]
with open(target, "wb") as f:
    plistlib.dump({
        "CFBundleDevelopmentRegion": "en",
        "CFBundleDisplayName": "Brastovia",
        "CFBundleExecutable": "Brastovia",
        "CFBundleIconFile": "brastovia.icns",
        "CFBundleIdentifier": "org.brastovia.game",
        "CFBundleInfoDictionaryVersion": "6.0",
        "CFBundleName": "Brastovia",
        "CFBundlePackageType": "APPL",
        "CFBundleShortVersionString": version,
        "CFBundleVersion": version,
        "LSApplicationCategoryType": "public.app-category.racing-games",
        "LSMinimumSystemVersion": minimum,
        "NSHighResolutionCapable": True,
    }, f)
