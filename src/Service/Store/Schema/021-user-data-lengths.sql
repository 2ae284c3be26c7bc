-- Each record keeps the length of its value beside it, so that an account's size is summed after each write without
-- reading back every value it holds, of which the save is the largest.
ALTER TABLE user_data ADD COLUMN value_length BIGINT NOT NULL DEFAULT 0;
UPDATE user_data SET value_length = LENGTH(value);
